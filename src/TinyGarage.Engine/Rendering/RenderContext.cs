using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

/// <summary>
/// What renderers (world sprites, masks, particles, UI) draw through. Coordinates are view units: the
/// world pass sets the camera's world rectangle as the view, the UI may set its canvas rectangle.
/// A quad is the unit square [0,1]² mapped by <c>transform</c> (row vectors, p' = p × M).
/// </summary>
public abstract class RenderContext
{
    /// <summary>What this frame drew so far (the render system resets it at the start of a frame).</summary>
    public RenderStats Stats;

    /// <summary>Bottom-left corner of the rectangle mapped onto the whole game view.</summary>
    public Vector2 ViewMin { get; private set; }
    /// <summary>Width and height of that rectangle, in view units.</summary>
    public Vector2 ViewSize { get; private set; } = new(1, 1);

    /// <summary>Maps the rectangle (<paramref name="min"/>, <paramref name="size"/>; y up) onto the game view for what follows.</summary>
    public void SetView(Vector2 min, Vector2 size)
    {
        ViewMin = min;
        ViewSize = new Vector2(size.X == 0 ? 1 : size.X, size.Y == 0 ? 1 : size.Y);
        OnViewChanged();
    }

    protected virtual void OnViewChanged() { }

    /// <summary>Draws part <paramref name="uv"/> (min u, min v, max u, max v; origin bottom-left) of a sprite's texture over the unit square mapped by the matrix.</summary>
    public abstract void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, Vector4 uv);
    /// <summary>A flat coloured quad.</summary>
    public abstract void DrawRect(in Matrix3x2 transform, Color color);
    /// <summary>Text inside a view rectangle (x, y = bottom-left), font size in view units per line; lines split at '\n'.</summary>
    public abstract void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null);
    /// <summary>
    /// Starts writing mask <paramref name="maskId"/> (1..255): until <see cref="EndMaskWrite"/>, draws mark their
    /// pixels where their alpha is at least 0.1, and show nothing. A pixel holds one mask: the last written.
    /// </summary>
    public abstract void BeginMaskWrite(int maskId);
    /// <summary>As <see cref="BeginMaskWrite(int)"/> with another alpha cut-off.</summary>
    public virtual void BeginMaskWrite(int maskId, float alphaCutoff) => BeginMaskWrite(maskId);
    public abstract void EndMaskWrite();
    /// <summary>What follows draws only inside mask <paramref name="maskId"/> (<paramref name="visibleInside"/>) or only outside it; null ends the test.</summary>
    public abstract void SetMaskTest(int? maskId, bool visibleInside);
    /// <summary>Clears every mask.</summary>
    public abstract void ClearMasks();

    /// <summary>The whole texture: min u, min v, max u, max v.</summary>
    public static readonly Vector4 FullUv = new(0, 0, 1, 1);
}

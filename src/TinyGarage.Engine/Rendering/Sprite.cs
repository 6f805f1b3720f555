namespace TinyGarage.Engine;

/// <summary>A texture the graphics device made; opaque to the engine.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

/// <summary>
/// A picture: its name (the SVG file's name), its size in world units (100 SVG units = 1 world unit),
/// its pivot (0..1 from bottom-left; the centre by default) and, where something is drawn, its texture.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    /// <summary>The rasterised picture; null in the headless host.</summary>
    public ITexture? Texture { get; internal set; }

    public Sprite(string name, Vector2 size, Vector2? pivot = null, ITexture? texture = null)
    {
        Name = name;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Texture = texture;
    }

    /// <summary>Bounds in world units, as the kit's sprite-sizing helpers read them.</summary>
    public Vector2 BoundsSize => Size;
    public override string ToString() => Name;
}

/// <summary>Text alignment inside its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// What renderers (world sprites, masks, particles, UI) draw through. All coordinates are world units:
/// a quad is the unit square [0,1]² mapped by <c>transform</c> (row vectors, p' = p × M).
/// </summary>
public abstract class RenderContext
{
    /// <summary>Draws part <paramref name="uv"/> (0..1, origin bottom-left) of a sprite's texture over the unit square mapped by the matrix.</summary>
    public abstract void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, Vector4 uv);
    /// <summary>A flat coloured quad.</summary>
    public abstract void DrawRect(in Matrix3x2 transform, Color color);
    /// <summary>Text inside a world rectangle (x, y = bottom-left), size in world units per line.</summary>
    public abstract void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null);
    /// <summary>Starts writing a mask shape (drawn sprites only mark the stencil, their alpha cut-off decides).</summary>
    public abstract void BeginMaskWrite(int maskId);
    public abstract void EndMaskWrite();
    /// <summary>What follows draws only inside (true) or outside (false) the given mask; null ends masking.</summary>
    public abstract void SetMaskTest(int? maskId, bool visibleInside);
    /// <summary>Clears the mask stencil.</summary>
    public abstract void ClearMasks();
}

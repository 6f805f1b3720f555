using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;
using TinyGarage.Engine.Tweening;

namespace TinyGarage.Engine.UI;

/// <summary>
/// Something a canvas draws: an image or a text on a UI rectangle. Drawn in hierarchy order (later siblings on top)
/// with its colour, its draw alpha and the alpha of the canvas groups above it; hit by the pointer when it is a
/// raycast target.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    Color color = Color.White;
    float renderAlpha = 1f;

    public Color Color { get => color; set => color = value; }

    /// <summary>The colour's alpha (what fades animate).</summary>
    public float Alpha { get => color.A; set => color.A = value; }

    /// <summary>The draw alpha of the graphic, separate from its colour (a toggle's mark is hidden this way).</summary>
    public float RenderAlpha { get => renderAlpha; set => renderAlpha = Mathf.Clamp01(value); }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    [NotCopied] internal Canvas? canvas;
    [NotCopied] internal CanvasGroup? group;
    [NotCopied] internal RectMask2D? clip;
    [NotCopied] internal Selectable? tintSource;
    [NotCopied] internal int buildStamp;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The root canvas that draws this graphic, or null when it sits under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            var ui = Engine.Part<UISystem>();
            ui.EnsureBuilt();
            return buildStamp == ui.BuildStamp ? canvas : null;
        }
    }

    protected internal override void OnLive() => Engine.Part<UISystem>().MarkDirty();
    protected internal override void OnDead() => Engine.Part<UISystem>().MarkDirty();

    /// <summary>The colour to draw with: tinted by its control's state, faded by its draw alpha and the groups above.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = color;
        if (tintSource is { } s && s.IsActiveAndEnabled) c *= s.CurrentTint;
        c.A *= renderAlpha * groupAlpha;
        return c;
    }

    internal float GroupAlpha => group?.ChainAlpha() ?? 1f;

    internal bool BlocksRaycasts => group?.ChainBlocksRaycasts() ?? true;

    /// <summary>Draws the graphic in world units (its rectangle mapped by its world matrix).</summary>
    internal abstract void Draw(RenderContext ctx, float groupAlpha);

    internal bool ContainsWorld(Vector2 world) => Transform is RectTransform rt && RectContainsWorld(rt, world);

    internal static bool RectContainsWorld(RectTransform rt, Vector2 world)
    {
        if (!Matrix3x2.Invert(rt.WorldMatrix, out var inv)) return false;
        return rt.Rect.Contains(Vector2.Transform(world, inv));
    }

    /// <summary>The matrix that maps the unit square onto <paramref name="r"/> in the element's space, then to the world.</summary>
    internal static Matrix3x2 QuadMatrix(in Rect r, in Matrix3x2 world) => new Matrix3x2(r.Width, 0f, 0f, r.Height, r.X, r.Y) * world;
}

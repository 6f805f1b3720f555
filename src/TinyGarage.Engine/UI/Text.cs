using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.UI;

/// <summary>A line or a few lines of text inside its UI rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>An outline colour, or null for none.</summary>
    public Color? Outline { get; set; }

    internal override void Draw(RenderContext ctx, float groupAlpha)
    {
        if (string.IsNullOrEmpty(Value) || RectTransform is not { } rt) return;
        var c = DrawColor(groupAlpha);
        if (c.A <= 0f) return;
        var world = rt.WorldMatrix;
        var r = rt.Rect;
        var a = Vector2.Transform(r.Min, world);
        var b = Vector2.Transform(r.Max, world);
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        float scale = new Vector2(world.M21, world.M22).Length();
        Color? outline = null;
        if (Outline is { } o) { o.A *= c.A; outline = o; }
        ctx.DrawText(Value, min, size, FontSize * scale, c, Alignment, outline);
    }
}

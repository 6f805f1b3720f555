namespace TinyGarage.Engine.Tests;

/// <summary>A render context that draws nothing and only counts, for measuring and spying on renderers.</summary>
public sealed class CountingContext : RenderContext
{
    /// <summary>Sprites drawn.</summary>
    public long Quads;
    /// <summary>Every draw call: sprites, rectangles and texts.</summary>
    public long Calls;
    public Sprite? LastSprite;

    public override void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, Vector4 uv)
    {
        Quads++;
        Calls++;
        LastSprite = sprite;
        Stats.SpritesDrawn++;
    }

    public override void DrawRect(in Matrix3x2 transform, Color color) => Calls++;
    public override void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null) => Calls++;
    public override void BeginMaskWrite(int maskId) { }
    public override void EndMaskWrite() { }
    public override void SetMaskTest(int? maskId, bool visibleInside) { }
    public override void ClearMasks() { }
}

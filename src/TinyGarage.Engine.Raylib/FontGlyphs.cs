using Raylib_cs;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// The text font's glyphs on its page, looked up by codepoint without a call into raylib per letter; lines are
/// measured and placed exactly as raylib's own text drawing does, so the glyphs can share the sprites' buffer.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    readonly Font font;
    readonly Dictionary<int, int> index = new();
    readonly int fallback;

    public FontGlyphs(Font font)
    {
        this.font = font;
        // The first glyph of a codepoint wins; a missing one shows the last '?' (else the first glyph), as in raylib.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int v = font.Glyphs[i].Value;
            if (v == '?') fallback = i;
            index.TryAdd(v, i);
        }
    }

    public ref readonly Texture2D Texture => ref font.Texture;
    public int BaseSize => font.BaseSize;
    public int Padding => font.GlyphPadding;

    public int IndexOf(int codepoint) => font.GlyphCount == 0 ? 0 : index.TryGetValue(codepoint, out int i) ? i : fallback;
    public GlyphInfo Glyph(int i) => font.Glyphs[i];
    public Rectangle Rect(int i) => font.Recs[i];

    /// <summary>Width of one line in pixels at <paramref name="px"/> pixels per line (raylib's MeasureTextEx with no spacing).</summary>
    public float Measure(ReadOnlySpan<char> line, float px)
    {
        if (font.GlyphCount == 0) return 0f;
        float width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            int i = IndexOf(rune.Value);
            var g = font.Glyphs[i];
            if (g.AdvanceX > 0) width += g.AdvanceX;
            else width += font.Recs[i].Width + g.OffsetX;
        }
        return width * (px / (float)font.BaseSize) + 0f;
    }
}

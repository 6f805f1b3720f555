/*
 * Turns SVG bytes into a size or into straight RGBA pixels, with no state kept between calls.
 * Measuring tries a cheap read of the root element first and loads the whole document through
 * Svg.Skia only when that gives no plain answer. Rasterising and the placeholder both hand a
 * drawing callback to one paint routine, which draws on a premultiplied surface, reads the pixels
 * back unpremultiplied and then bleeds colour into the transparent border. The result is wrapped
 * in a Raster together with the size in SVG units.
 */
using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace TinyGarage.Engine.Assets;

/// <summary>Reading SVG sizes and rasterising SVG pictures; safe to call from any thread.</summary>
public static class SvgArt
{
    static readonly char[] BoxSeparators = { ' ', ',', '\t', '\n', '\r' };

    /// <summary>Largest texture side a picture is made at.</summary>
    public const int MaxTextureSide = 8192;

    /// <summary>
    /// The picture's size in SVG units, from the root's plain width and height (or its view box) without
    /// building the whole picture; anything less plain is measured by the full renderer.
    /// </summary>
    public static Vector2 Measure(byte[] svg)
    {
        if (TryReadRootSize(svg, out var size)) return size;
        using var doc = new SKSvg();
        using var stream = new MemoryStream(svg, false);
        var pic = doc.Load(stream) ?? throw new InvalidDataException("not an SVG document");
        return new Vector2(pic.CullRect.Width, pic.CullRect.Height);
    }

    /// <summary>
    /// False means "not plain enough to tell", not "broken", so the caller must fall back to the
    /// renderer and ignore size, which may already hold a zero or negative value.
    /// </summary>
    internal static bool TryReadRootSize(byte[] svg, out Vector2 size)
    {
        size = default;
        try
        {
            // Ignoring the DTD lets files with a DOCTYPE through, where the reader's default would
            // throw; the null resolver keeps it from fetching anything external.
            using var reader = XmlReader.Create(new MemoryStream(svg, false), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return false;
            string? w = reader.GetAttribute("width"), h = reader.GetAttribute("height"), box = reader.GetAttribute("viewBox");
            if (w != null || h != null)
            {
                // One side alone, or a unit such as "100%", is left to the renderer even if a view
                // box is present.
                if (w == null || h == null || !TryNumber(w, out float fw) || !TryNumber(h, out float fh)) return false;
                size = new Vector2(fw, fh);
                return fw > 0 && fh > 0;
            }
            if (box == null) return false;
            var parts = box.Split(BoxSeparators, StringSplitOptions.RemoveEmptyEntries);
            // The first two numbers are the box's origin and don't affect size: "0 0 200 100"
            // gives 200 × 100.
            if (parts.Length != 4 || !TryNumber(parts[2], out float bw) || !TryNumber(parts[3], out float bh)) return false;
            size = new Vector2(bw, bh);
            return bw > 0 && bh > 0;
        }
        catch (XmlException) { return false; }
    }

    /// <summary>
    /// Accepts a bare number or one in px, so "64px" gives 64 while "10mm" fails; the invariant
    /// culture keeps the dot as decimal point on any machine.
    /// </summary>
    static bool TryNumber(string s, out float v)
    {
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
    }

    /// <summary>Rasterises an SVG at <paramref name="pixelsPerWorldUnit"/> (100 SVG units = 1 world unit) into straight RGBA.</summary>
    public static Raster Rasterize(byte[] svg, float pixelsPerWorldUnit)
    {
        using var doc = new SKSvg();
        using var stream = new MemoryStream(svg, false);
        var pic = doc.Load(stream) ?? throw new InvalidDataException("not an SVG document");
        var cull = pic.CullRect;
        float scale = pixelsPerWorldUnit / AssetStore.SvgUnitsPerWorldUnit;
        // The floor keeps the divisions below from dividing by zero when a picture is flat or
        // empty.
        float cw = Math.Max(cull.Width, 1e-3f), ch = Math.Max(cull.Height, 1e-3f);
        // Rounds up so no part is cut off: at 200 pixels per world unit the scale is 2, and a
        // width of 33.3 gives 67 pixels. The sides are clamped separately.
        int w = Math.Clamp((int)MathF.Ceiling(cw * scale), 1, MaxTextureSide);
        int h = Math.Clamp((int)MathF.Ceiling(ch * scale), 1, MaxTextureSide);
        var px = Paint(w, h, canvas =>
        {
            // Scales by the rounded size, not by scale, so the picture fills the bitmap exactly.
            // The translation, though called second, applies to the drawing first and so is in SVG
            // units.
            canvas.Scale(w / cw, h / ch);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(pic);
        });
        return new Raster(w, h, px, new Vector2(cull.Width, cull.Height));
    }

    /// <summary>The magenta rounded square shown for a missing or broken picture (one world unit).</summary>
    public static Raster Placeholder(float pixelsPerWorldUnit)
    {
        int side = Math.Clamp((int)MathF.Ceiling(pixelsPerWorldUnit), 8, MaxTextureSide);
        var px = Paint(side, side, canvas =>
        {
            float s = side, stroke = s * 0.05f, r = s * 0.2f;
            using var fill = new SKPaint { Color = new SKColor(0xFF, 0x00, 0xFF), IsAntialias = true, Style = SKPaintStyle.Fill };
            using var edge = new SKPaint { Color = new SKColor(0x99, 0x00, 0x99), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke };
            // The outline is centred on this rectangle's edge, so insetting by a full stroke
            // leaves half a stroke clear: at side 100 it covers 2.5 to 97.5.
            var rect = new SKRect(stroke, stroke, s - stroke, s - stroke);
            canvas.DrawRoundRect(rect, r, r, fill);
            canvas.DrawRoundRect(rect, r, r, edge);
        });
        return new Raster(side, side, px, new Vector2(AssetStore.SvgUnitsPerWorldUnit, AssetStore.SvgUnitsPerWorldUnit));
    }

    static unsafe byte[] Paint(int w, int h, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"cannot make a {w} × {h} picture");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var pixels = new byte[w * h * 4];
        fixed (byte* p = pixels)
        {
            // The device blends straight (unpremultiplied) colour.
            if (!surface.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (nint)p, w * 4, 0, 0))
                throw new InvalidOperationException("cannot read the rasterised picture");
        }
        // Two passes carry colour two pixels out from the picture.
        BleedEdges(pixels, w, h, 2);
        return pixels;
    }

    /// <summary>
    /// Gives fully transparent pixels next to the picture the colour of their neighbours, so filtering at the
    /// edges blends towards the picture's own colour instead of black.
    /// </summary>
    public static void BleedEdges(byte[] px, int w, int h, int passes)
    {
        var known = new bool[w * h];
        for (int i = 0; i < known.Length; i++) known[i] = px[i * 4 + 3] != 0;
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    int r = 0, gg = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w || (dx == 0 && dy == 0)) continue;
                            int j = yy * w + xx;
                            if (!known[j]) continue;
                            r += px[j * 4]; gg += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    // Averages the known neighbours; alpha stays 0, so the pixel remains
                    // invisible.
                    px[i * 4] = (byte)(r / n); px[i * 4 + 1] = (byte)(gg / n); px[i * 4 + 2] = (byte)(b / n);
                    // Marked as known only after the scan; otherwise colour would run on along the
                    // scan direction within one pass instead of growing by one pixel.
                    next.Add(i);
                }
            if (next.Count == 0) break;
            foreach (var i in next) known[i] = true;
        }
    }
}

namespace TinyGarage.Engine;

/// <summary>One atlas page in memory: its pictures copied in with their padding, and every mip level below it.</summary>
public sealed class AtlasPageImage
{
    /// <summary>
    /// Mip levels made (level 0 and three halvings, down to an eighth): below that the padding between pictures
    /// would be less than a pixel and neighbours would bleed into each other.
    /// </summary>
    public const int MipLevels = 4;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Level 0 first, then each half the size before (at most <see cref="MipLevels"/>); straight RGBA rows top down.</summary>
    public IReadOnlyList<byte[]> Levels { get; }

    AtlasPageImage(int width, int height, List<byte[]> levels) { Width = width; Height = height; Levels = levels; }

    public long ByteCount { get { long n = 0; foreach (var l in Levels) n += l.Length; return n; } }

    public static (int Width, int Height) LevelSize(int width, int height, int level) => (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Copies each picture to its place and fills its padding with its own edge pixels.</summary>
    public static AtlasPageImage Compose(int width, int height, IReadOnlyList<(Raster Raster, AtlasPlacement At)> pictures, bool mipmaps = true)
    {
        var px = new byte[width * height * 4];
        int pad = AtlasLayout.Padding;
        foreach (var (r, at) in pictures)
        {
            int rowBytes = r.Width * 4;
            for (int y = 0; y < r.Height; y++)
                Buffer.BlockCopy(r.Pixels, y * rowBytes, px, ((at.Y + y) * width + at.X) * 4, rowBytes);
            // Left and right edges, then whole top and bottom rows (corners included).
            int x0 = Math.Max(0, at.X - pad), x1 = Math.Min(width, at.X + r.Width + pad);
            for (int y = at.Y; y < at.Y + r.Height; y++)
            {
                int row = y * width;
                var left = px.AsSpan((row + at.X) * 4, 4);
                var right = px.AsSpan((row + at.X + r.Width - 1) * 4, 4);
                for (int x = x0; x < at.X; x++) left.CopyTo(px.AsSpan((row + x) * 4, 4));
                for (int x = at.X + r.Width; x < x1; x++) right.CopyTo(px.AsSpan((row + x) * 4, 4));
            }
            int span = (x1 - x0) * 4;
            for (int y = Math.Max(0, at.Y - pad); y < at.Y; y++)
                Buffer.BlockCopy(px, (at.Y * width + x0) * 4, px, (y * width + x0) * 4, span);
            int last = at.Y + r.Height - 1;
            for (int y = at.Y + r.Height; y < Math.Min(height, at.Y + r.Height + pad); y++)
                Buffer.BlockCopy(px, (last * width + x0) * 4, px, (y * width + x0) * 4, span);
        }
        var levels = new List<byte[]> { px };
        if (mipmaps)
        {
            int w = width, h = height;
            while ((w > 1 || h > 1) && levels.Count < MipLevels)
            {
                var next = HalfSize(levels[^1], w, h, out int nw, out int nh);
                levels.Add(next);
                w = nw; h = nh;
            }
        }
        return new AtlasPageImage(width, height, levels);
    }

    /// <summary>A 2 × 2 box filter of straight colour, as the GPU's own mipmaps are made.</summary>
    static byte[] HalfSize(byte[] src, int w, int h, out int nw, out int nh)
    {
        nw = Math.Max(1, w >> 1);
        nh = Math.Max(1, h >> 1);
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4, o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
        return dst;
    }
}

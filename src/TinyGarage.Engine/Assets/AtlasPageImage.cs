namespace TinyGarage.Engine.Assets;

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
        return new AtlasPageImage(width, height, AtlasPageImage.MipChain(px, width, height, mipmaps ? MipLevels : 1));
    }

    /// <summary>A 2 × 2 box filter of straight colour, as the GPU's own mipmaps are made (each channel rounded).</summary>
    public static unsafe byte[] HalfSize(byte[] src, int w, int h, out int nw, out int nh)
    {
        nw = Math.Max(1, w >> 1);
        nh = Math.Max(1, h >> 1);
        var dst = new byte[nw * nh * 4];
        int dw = nw, dh = nh;
        // Two channels at a time in 16-bit lanes: four pixels' sums never pass 1020, so no lane spills over.
        fixed (byte* sp = src, dp = dst)
        {
            uint* s32 = (uint*)sp, d32 = (uint*)dp;
            for (int y = 0; y < dh; y++)
            {
                uint* r0 = s32 + Math.Min(h - 1, y * 2) * w, r1 = s32 + Math.Min(h - 1, y * 2 + 1) * w, o = d32 + y * dw;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                    uint a = r0[x0], b = r0[x1], c = r1[x0], d = r1[x1];
                    uint even = (a & 0x00FF00FFu) + (b & 0x00FF00FFu) + (c & 0x00FF00FFu) + (d & 0x00FF00FFu) + 0x00020002u;
                    uint odd = ((a >> 8) & 0x00FF00FFu) + ((b >> 8) & 0x00FF00FFu) + ((c >> 8) & 0x00FF00FFu) + ((d >> 8) & 0x00FF00FFu) + 0x00020002u;
                    o[x] = ((even >> 2) & 0x00FF00FFu) | (((odd >> 2) & 0x00FF00FFu) << 8);
                }
            }
        }
        return dst;
    }

    /// <summary>Level 0 and its halvings, <paramref name="count"/> levels at most (fewer where the picture reaches one pixel).</summary>
    public static List<byte[]> MipChain(byte[] level0, int width, int height, int count)
    {
        var levels = new List<byte[]> { level0 };
        int w = width, h = height;
        while ((w > 1 || h > 1) && levels.Count < count)
        {
            levels.Add(HalfSize(levels[^1], w, h, out int nw, out int nh));
            w = nw; h = nh;
        }
        return levels;
    }
}

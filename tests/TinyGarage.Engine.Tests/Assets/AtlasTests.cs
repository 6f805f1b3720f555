/*
 * Checks how pictures are packed into shared atlas pages and that packing leaves the drawn result
 * unchanged. The layout tests look at placements, padding and mip levels without an engine. The
 * draw-order test loads one overlapping scene twice, with tiny pages and with one large page, and
 * paints the recorded sprites in software through Render. FromPage samples the atlas, while a
 * second sampler reads pictures rasterised on their own, so equal images mean that order,
 * placement and texture coordinates all agree.
 */
using TinyGarage.Engine.Tests.Rendering;

namespace TinyGarage.Engine.Tests.Assets;

public sealed class AtlasTests : IDisposable
{
    readonly ArtFolder folder = new();
    public void Dispose() => folder.Dispose();

    public static TheoryData<string, int> Sets => new()
    {
        { "many small", 256 },
        { "mixed with one too big for a page", 256 },
        { "all one size", 160 },
    };

    /// <summary>
    /// In the first set widths run from 5 to 44 and heights from 3 to 52, stepping unevenly:
    /// picture 1 is 12 × 14. In the mixed set 300 is too wide by itself, and the 250-pixel sides
    /// also pass 256 once padding is added at both ends.
    /// </summary>
    static (int, int)[] SizesOf(string set) => set switch
    {
        "many small" => Enumerable.Range(0, 60).Select(i => (5 + i * 7 % 40, 3 + i * 11 % 50)).ToArray(),
        "mixed with one too big for a page" => new[] { (30, 30), (300, 90), (120, 200), (8, 250), (64, 64), (250, 8) },
        _ => Enumerable.Repeat((50, 50), 9).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryPictureGetsItsOwnRectangleWithItsPaddingInsideItsPage(string set, int pageSide)
    {
        var sizes = SizesOf(set);
        var layout = AtlasLayout.Pack(sizes, pageSide);
        int pad = AtlasLayout.Padding;
        var cells = new List<(int Page, int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var at = layout.Placements[i];
            // The placement holds the picture's own size without padding, and width and height
            // stay in order, so pictures are not turned to fit.
            Assert.Equal(sizes[i], (at.Width, at.Height));
            var (pw, ph) = layout.Pages[at.Page];
            // The padding lies inside the page too.
            Assert.True(at.X - pad >= 0 && at.Y - pad >= 0 && at.X + at.Width + pad <= pw && at.Y + at.Height + pad <= ph, $"{set}: picture {i} sticks out of page {at.Page}");
            if (pw > pageSide || ph > pageSide) Assert.True(at.Width + 2 * pad > pageSide || at.Height + 2 * pad > pageSide, "only a picture too big for a page gets a bigger page");
            // Cells include the padding, and their right and bottom ends are exclusive.
            cells.Add((at.Page, at.X - pad, at.Y - pad, at.X + at.Width + pad, at.Y + at.Height + pad));
        }
        for (int a = 0; a < cells.Count; a++)
            for (int b = a + 1; b < cells.Count; b++)
            {
                var p = cells[a]; var q = cells[b];
                // The comparisons are strict, so cells that merely touch are allowed: 0 to 72 and
                // 72 to 144 share no pixel. Cells on different pages cannot overlap whatever their
                // numbers.
                bool overlap = p.Page == q.Page && p.X0 < q.X1 && q.X0 < p.X1 && p.Y0 < q.Y1 && q.Y0 < p.Y1;
                Assert.False(overlap, $"{set}: pictures {a} and {b} share pixels, padding included");
            }
        // Nine cells of 72 pixels (50 and the padding, rounded), two by two on a 160-pixel page: three pages, no more.
        if (set == "all one size") Assert.Equal(3, layout.Pages.Count);
    }

    [Fact]
    public void PaddingRepeatsThePicturesEdgeSoFilteringNeverReachesANeighbour()
    {
        // A 2 × 2 picture with four colours at its corners.
        byte[] px = { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 128 };
        // Rows run from the top: bytes 0 to 3 are top-left, 4 to 7 top-right, 8 to 11 bottom-left
        // and 12 to 15 bottom-right. The last one is half transparent, so copying of alpha is
        // tested too.
        var raster = new Raster(2, 2, px, new Vector2(2, 2));
        var layout = AtlasLayout.Pack(new[] { (2, 2) }, 64);
        var at = layout.Placements[0];
        var (w, h) = layout.Pages[0];
        var page = AtlasPageImage.Compose(w, h, new[] { (raster, at) });
        // Reads one pixel from the full-size level, with rows counted from the top.
        byte[] Px(int x, int y) { int i = (y * w + x) * 4; return page.Levels[0][i..(i + 4)]; }
        int pad = AtlasLayout.Padding;
        Assert.Equal(px[0..4], Px(at.X, at.Y));
        Assert.Equal(px[0..4], Px(at.X - pad, at.Y - pad));          // top-left corner of the padding
        Assert.Equal(px[4..8], Px(at.X + 1 + pad, at.Y - 1));        // above the top-right pixel
        Assert.Equal(px[8..12], Px(at.X - 2, at.Y + 1));             // left of the bottom-left pixel
        Assert.Equal(px[12..16], Px(at.X + 1 + pad, at.Y + 1 + pad)); // bottom-right corner, alpha kept
        // Mip levels halve down to an eighth, where the padding is still a whole pixel.
        Assert.Equal(AtlasPageImage.MipLevels, page.Levels.Count);
        // Each side is divided before multiplying, and four bytes make a pixel. A 64 × 64 page,
        // for example, would end at 8 × 8, which is 64 pixels.
        Assert.Equal(w / 8 * (h / 8), page.Levels[^1].Length / 4);
    }

    // ---- Draw order across pages ----

    static readonly string[] Colours = { "#E6194B", "#3CB44B", "#FFE119", "#4363D8", "#F58231", "#911EB4", "#46F0F0", "#F032E6", "#BCF60C", "#008080", "#9A6324", "#800000" };

    /// <summary>
    /// Lays 36 large sprites on a grid of nine columns and four rows, each wide enough to cover its
    /// neighbours. Layer, order and depth come from different remainders, so the draw order does
    /// not follow the order of creation: sprite 1 gets Foreground, order 1 and depth 0.2.
    /// </summary>
    void BuildOverlappingField(Scene _)
    {
        DrawOrderTests.MainCamera();
        var assets = GameEngine.Current.Assets;
        var layers = new[] { "Background", "Default", "Foreground" };
        for (int i = 0; i < 36; i++)
        {
            var o = new SceneObject("S" + i);
            // Overlapping on purpose, so any change of order shows in the picture.
            o.Transform.Position = new Vector3(-6f + (i % 9) * 1.5f, -2.5f + (i / 9) * 1.6f, (i * 7 % 5) * 0.1f);
            o.Transform.LocalScale = new Vector3(4f, 4f, 1f);
            var r = o.AddComponent<SpriteRenderer>();
            // Twelve pictures are shared by 36 sprites, three each, so drawing in sorted order has
            // to move back and forth between pages when each picture has its own.
            r.Sprite = assets.GetSprite("c" + (i % Colours.Length));
            r.SortingLayerName = layers[i * 5 % 3];
            r.SortingOrder = i * 13 % 4;
        }
    }

    /// <summary>Paints the recorded quads into a small picture, nearest texel, alpha blended.</summary>
    static byte[] Render(Rendering.RecordingContext ctx, Func<Sprite, Vector4, (Vector2 Uv, byte[] Rgba)?> sample, int w = 96, int h = 54)
    {
        // Kept as floats, three channels per pixel starting from black, so that rounding happens
        // once at the end and not at each blended layer.
        var img = new float[w * h * 3];
        var view = (Min: ctx.ViewMin, Size: ctx.ViewSize);
        foreach (var (sprite, m, tint, uv) in ctx.Sprites)
        {
            // A matrix without an inverse has squashed the sprite to no area, so there is nothing
            // to paint.
            if (!Matrix3x2.Invert(m, out var inv)) continue;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Takes the pixel's centre into world space. Picture rows run down while world
                    // Y runs up, hence the flip: row 0 of 54 lies at about 0.99 of the view's
                    // height.
                    var p = new Vector2(view.Min.X + (x + 0.5f) / w * view.Size.X, view.Min.Y + (1 - (y + 0.5f) / h) * view.Size.Y);
                    var q = Vector2.Transform(p, inv);
                    // Each sprite is drawn as a unit square under its matrix, so the inverse
                    // brings a covered point into 0 to 1. The upper end is excluded.
                    if (q.X < 0 || q.X >= 1 || q.Y < 0 || q.Y >= 1) continue;
                    var s = sample(sprite, new Vector4(uv.X + q.X * (uv.Z - uv.X), uv.Y + q.Y * (uv.W - uv.Y), 0, 0));
                    if (s is not { } got) continue;
                    float a = got.Rgba[3] / 255f * tint.A;
                    int k = (y * w + x) * 3;
                    // Each layer covers what is already there by its alpha, so the result depends
                    // on the order of ctx.Sprites. That is what makes a changed draw order
                    // visible.
                    for (int c = 0; c < 3; c++) img[k + c] = img[k + c] * (1 - a) + got.Rgba[c] * a;
                }
        }
        return Array.ConvertAll(img, v => (byte)v);
    }

    /// <summary>
    /// MapUv turns the sprite's own coordinates into those of its page. V runs up while pixel rows
    /// run down, so v = 0 would land on row Height, one too far, and the clamp brings it back to
    /// the last row.
    /// </summary>
    static (Vector2, byte[])? FromPage(Sprite s, Vector4 uv)
    {
        var t = (FakeTexture)s.Texture!;
        var tuv = s.MapUv(new Vector4(uv.X, uv.Y, uv.X, uv.Y));
        int x = Math.Clamp((int)(tuv.X * t.Width), 0, t.Width - 1), y = Math.Clamp((int)((1 - tuv.Y) * t.Height), 0, t.Height - 1);
        int i = (y * t.Width + x) * 4;
        return (default, t.Pixels[i..(i + 4)]);
    }

    [Fact]
    public void DrawOrderAcrossAtlasPagesIsUnchanged_AgainstAReferenceRender()
    {
        for (int i = 0; i < Colours.Length; i++) folder.Square("c" + i, Colours[i]);
        var platform = new RecordingPlatform();
        // Pages of 64 pixels hold one 44-pixel picture each: the field is spread over every page there is.
        using var host = folder.Host(platform, e => e.Scenes.Register("Field", BuildOverlappingField), cache: false, pageSide: 64);
        host.Load("Field");
        // As many pages as pictures confirms that each page holds one picture. Without this the
        // comparison below could pass without crossing a page at all.
        Assert.Equal(Colours.Length, host.Engine.Assets.PageCount);
        host.Step();
        var ctx = platform.Device.Context;

        // The reference: the engine's own sort order, each picture rasterised on its own, no atlas involved.
        var order = new List<Renderer>();
        host.Engine.Rendering.GetDrawOrder(order);
        // The recorded sprites must already follow the engine's order before the images are
        // compared, because the reference below is painted from that same recorded list.
        Assert.Equal(order.Select(r => ((SpriteRenderer)r).Sprite!.Name), ctx.Drawn());
        var own = new Dictionary<string, Raster>();
        foreach (var s in ctx.Sprites) own.TryAdd(s.Sprite.Name, SvgArt.Rasterize(File.ReadAllBytes(Path.Combine(folder.Assets, "art", "test", s.Sprite.Name + ".svg")), 108));
        var reference = Render(ctx, (s, uv) =>
        {
            var r = own[s.Name];
            // The texel is chosen with the same truncation and clamping as in FromPage, which
            // allows the two images to be compared byte for byte.
            int x = Math.Clamp((int)(uv.X * r.Width), 0, r.Width - 1), y = Math.Clamp((int)((1 - uv.Y) * r.Height), 0, r.Height - 1);
            int i = (y * r.Width + x) * 4;
            return (default, r.Pixels[i..(i + 4)]);
        });
        var drawn = Render(ctx, FromPage);
        Assert.Equal(reference, drawn);

        // And the same scene packed into one page draws the very same calls.
        var one = new RecordingPlatform();
        using var host1 = folder.Host(one, e => e.Scenes.Register("Field", BuildOverlappingField), cache: false, pageSide: 2048);
        host1.Load("Field");
        Assert.Equal(1, host1.Engine.Assets.PageCount);
        host1.Step();
        // The recorded calls must match between twelve pages and one, so page boundaries leave no
        // trace in what the renderer asks for. The painted images are then compared as well, since
        // the texture coordinates differ.
        Assert.Equal(ctx.Log, one.Device.Context.Log);
        Assert.Equal(drawn, Render(one.Device.Context, FromPage));
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(7, 5)]
    [InlineData(1, 9)]
    [InlineData(33, 2)]
    public void AHalvingIsTheRoundedMeanOfEachTwoByTwoBlock_EdgesRepeated(int w, int h)
    {
        // Seeding from the size gives the same bytes on each run of a case, so a failure can be
        // repeated.
        var rnd = new Random(w * 31 + h);
        var src = new byte[w * h * 4];
        rnd.NextBytes(src);
        src[0] = src[1] = src[2] = src[3] = 255; // the largest sums
        var half = AtlasPageImage.HalfSize(src, w, h, out int nw, out int nh);
        // Sides halve rounding down but stay at 1 or more: 7 × 5 becomes 3 × 2, 1 × 9 becomes 1 ×
        // 4 and 33 × 2 becomes 16 × 1.
        Assert.Equal((Math.Max(1, w / 2), Math.Max(1, h / 2)), (nw, nh));
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
                for (int k = 0; k < 4; k++)
                {
                    // Repeating the edge matters when a side is 1 long, as the second sample would
                    // then lie outside. With an odd side such as 7 the last column is not read,
                    // since the blocks end at column 5.
                    int At(int px, int py) => src[(Math.Min(h - 1, py) * w + Math.Min(w - 1, px)) * 4 + k];
                    // Adding 2 before the shift rounds to nearest with halves going up: a sum of 6
                    // gives 2, and the largest sum, 1020, gives 255.
                    int mean = (At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1) + 2) >> 2;
                    Assert.Equal(mean, half[(y * nw + x) * 4 + k]);
                }
    }
}

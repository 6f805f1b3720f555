/*
 * Checks how SVG files become sprites: their size, their pixels, and what happens when a file is
 * missing, broken or the view changes size. Each test gets an art folder of its own with three
 * small SVGs and starts a headless engine on it. Without a recording platform a sprite has a size
 * but no texture; with one, the tests call FinishLoading before they read pixels, because the art
 * is made apart from the request. The resizing tests go through BoxHost, which loads a scene with
 * the box in it, then change the device's view height and step frames.
 */
namespace TinyGarage.Engine.Tests.Rendering;

public sealed class SpriteLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps cases from sharing or
    /// deleting one another's art.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "tinygarage-art-" + Guid.NewGuid().ToString("N"));

    public SpriteLoadingTests()
    {
        // The expected sizes below come from these numbers: 250 × 120 gives 2.5 × 1.2 world units,
        // so a change here must be carried into the tests.
        Write("workshop/box.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="250" height="120"><rect width="250" height="120" fill="#FF0000" fill-opacity="0.5"/></svg>""");
        // Without width and height the size has to come from the viewBox: 50 × 80 gives 0.5 × 0.8
        // units.
        Write("ui/tall.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 50 80"><circle cx="25" cy="40" r="20" fill="#00FF00"/></svg>""");
        // The tag is never closed, so the file is found but cannot be parsed.
        Write("kit/broken.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="50" <rect""");
    }

    void Write(string relative, string text)
    {
        // The files lie in different subfolders, yet the tests ask for them by bare name, so the
        // lookup has to search below "art".
        var p = Path.Combine(assets, "art", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, text);
    }

    public void Dispose()
    {
        // A file that is still held must not turn a passed test into a failed one, so the folder
        // is then left behind.
        try { Directory.Delete(assets, true); } catch (IOException) { }
    }

    HeadlessHost Host(IPlatform? platform = null) => new(platform: platform, assetsDirectory: assets);

    /// <summary>A scene of one box sprite, loaded; the art follows the view size at once.</summary>
    HeadlessHost BoxHost(RecordingPlatform platform)
    {
        var host = Host(platform);
        host.Engine.Assets.ResizeSettleSeconds = 0;
        host.Engine.Scenes.Register("T", _ =>
        {
            DrawOrderTests.MainCamera();
            new SceneObject("Box").AddComponent<SpriteRenderer>().Sprite = host.Engine.Assets.GetSprite("box");
        });
        host.Load("T");
        return host;
    }

    [Theory]
    [InlineData("box", 2.5f, 1.2f)]
    [InlineData("tall", 0.5f, 0.8f)]
    public void SizeIsTheSvgSizeInHundredthsOfAWorldUnit_WithACentredPivot(string name, float w, float h)
    {
        using var host = Host();
        var s = host.Engine.Assets.GetSprite(name);
        Assert.Equal(new Vector2(w, h), s.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
        Assert.Null(s.Texture);
        // A second request must return the same object, or holders of one sprite would miss a
        // texture change made to the other.
        Assert.Same(s, host.Engine.Assets.GetSprite(name));
    }

    [Fact]
    public void TheGamesOwnArtIsFoundNextToTheProgram()
    {
        using var host = new HeadlessHost();
        Assert.Equal(new Vector2(4.2f, 2.6f), host.Engine.Assets.GetSprite("dump-truck").Size);
        Assert.Contains("soap-bottle", host.Engine.Assets.SpriteNames);
    }

    [Theory]
    [InlineData("no-such-sprite", "not found")]
    [InlineData("broken", "could not be read")]
    public void AMissingOrBrokenFileGivesAPlaceholder_AndOneLogLine(string name, string why)
    {
        using var host = Host();
        var s = host.Engine.Assets.GetSprite(name);
        // The second request is there for the log check: the failure is remembered, so it gives no
        // second line.
        host.Engine.Assets.GetSprite(name);
        Assert.Equal(Vector2.One, s.Size);
        Assert.Equal(name, s.Name);
        var lines = host.Log.History.Where(l => l.Contains($"\"{name}\"")).ToList();
        Assert.Single(lines);
        Assert.Contains(why, lines[0]);
    }

    [Fact]
    public void WithADeviceArtIsRasterisedForFullHd_InStraightAlpha()
    {
        var platform = new RecordingPlatform();
        platform.Device.ViewPixelHeight = 720; // a small window still gets full HD art
        using var host = Host(platform);
        var box = host.Engine.Assets.GetSprite("box");
        var missing = host.Engine.Assets.GetSprite("nothing-here");
        host.Engine.Assets.FinishLoading();
        var (_, _, _, w, h) = SpritePixels.RegionOf(box);
        // The height is rounded up: 1.2 × 108 = 129.6 gives 130 pixels.
        Assert.Equal((270, 130), (w, h)); // 2.5 × 1.2 world units at 108 pixels each
        // Half-transparent red stays full red with half alpha (not darkened by premultiplying).
        var centre = SpritePixels.At(box, 135, 65);
        Assert.Equal(new byte[] { 255, 0, 0 }, centre[..3]);
        // Half of 255 is 127.5, and the range leaves room for rounding in the rasteriser.
        Assert.InRange(centre[3], 126, 129);

        var (_, _, _, mw, mh) = SpritePixels.RegionOf(missing);
        // The placeholder for a missing sprite is opaque magenta, so it stands out on screen.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, SpritePixels.At(missing, mw / 2, mh / 2));
    }

    [Fact]
    public void TheArtFollowsTheViewSize_DrawingTheOldTexturesUntilTheNewOnesAreAllThere()
    {
        var platform = new RecordingPlatform();
        using var host = BoxHost(platform);
        var box = host.Engine.Assets.GetSprite("box");
        var first = (FakeTexture)box.Texture!;

        // The density goes by a tenth of the view height, so 1200 would ask for 120 pixels a unit
        // against the present 108, too small a gain to make the art again.
        platform.Device.ViewPixelHeight = 1200; // a little larger: not worth it
        host.Step(3);
        Assert.Same(first, box.Texture);

        platform.Device.ViewPixelHeight = 2160; // full screen on a big monitor
        host.Step(2);
        Assert.Same(first, box.Texture); // still drawing while the new one is made
        Assert.False(first.Destroyed);
        Assert.True(host.Engine.Assets.IsMakingArt);
        // This waits for the new art and swaps it in; only then may the old texture be destroyed,
        // since until that moment the scene draws with it.
        host.Engine.Assets.FinishLoading();
        Assert.NotSame(first, box.Texture);
        // At 2160 the density is 216: 2.5 × 216 = 540, and 1.2 × 216 = 259.2 is rounded up to 260.
        Assert.Equal((540, 260), (SpritePixels.RegionOf(box).Width, SpritePixels.RegionOf(box).Height));
        Assert.True(first.Destroyed);
        Assert.Equal(216f, host.Engine.Assets.SpriteDensity);

        platform.Device.ViewPixelHeight = 1080; // and back to a window: the textures shrink again
        host.Step(2);
        host.Engine.Assets.FinishLoading();
        Assert.Equal(108f, host.Engine.Assets.SpriteDensity);
        Assert.Equal((270, 130), (SpritePixels.RegionOf(box).Width, SpritePixels.RegionOf(box).Height));
    }

    [Fact]
    public void AHeldPictureStillShowingAnOldSizesTextureIsMadeAgainOnceDrawn()
    {
        var platform = new RecordingPlatform();
        using var host = BoxHost(platform);
        var assets = host.Engine.Assets;
        var box = assets.GetSprite("box");
        // Marked as held while its window-size texture still shows (the start-up's art as full screen comes).
        box.waitingOn = assets;
        platform.Device.ViewPixelHeight = 2160;
        // The time limit ends the loop if the art is never remade, so the test fails at the
        // assertion instead of hanging.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (box.Density != 216 && DateTime.UtcNow < deadline) { host.Step(); assets.FinishLoading(); }
        Assert.Equal(216, box.Density);
        Assert.Equal((540, 260), (SpritePixels.RegionOf(box).Width, SpritePixels.RegionOf(box).Height));
    }

    [Fact]
    public void TransparentPixelsAtAnEdgeTakeTheColourOfTheArt()
    {
        // One row of four RGBA pixels: an opaque one, then three that are fully transparent and
        // black.
        byte[] px = { 10, 200, 30, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        // With 2 as the last argument the colour travels two pixels and the fourth stays black.
        // Alpha is left at 0, so only the hidden colour changes, which is what filtering would
        // otherwise mix in as a dark rim.
        SvgArt.BleedEdges(px, 4, 1, 2);
        Assert.Equal(new byte[] { 10, 200, 30, 255, 10, 200, 30, 0, 10, 200, 30, 0, 0, 0, 0, 0 }, px);
    }
}

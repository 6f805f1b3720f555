namespace TinyGarage.Engine.Tests.Rendering;

public sealed class SpriteLoadingTests : IDisposable
{
    readonly string assets = Path.Combine(Path.GetTempPath(), "tinygarage-art-" + Guid.NewGuid().ToString("N"));

    public SpriteLoadingTests()
    {
        Write("workshop/box.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="250" height="120"><rect width="250" height="120" fill="#FF0000" fill-opacity="0.5"/></svg>""");
        Write("ui/tall.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 50 80"><circle cx="25" cy="40" r="20" fill="#00FF00"/></svg>""");
        Write("kit/broken.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="50" <rect""");
    }

    void Write(string relative, string text)
    {
        var p = Path.Combine(assets, "art", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(assets, true); } catch (IOException) { }
    }

    HeadlessHost Host(IPlatform? platform = null) => new(platform: platform, assetsDirectory: assets);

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
        var tex = Assert.IsType<FakeTexture>(box.Texture);
        Assert.Equal((270, 130), (tex.Width, tex.Height)); // 2.5 × 1.2 world units at 108 pixels each
        int centre = (65 * 270 + 135) * 4;
        // Half-transparent red stays full red with half alpha (not darkened by premultiplying).
        Assert.Equal(new byte[] { 255, 0, 0 }, tex.Pixels[centre..(centre + 3)]);
        Assert.InRange(tex.Pixels[centre + 3], 126, 129);

        var missing = Assert.IsType<FakeTexture>(host.Engine.Assets.GetSprite("nothing-here").Texture);
        int mid = (missing.Height / 2 * missing.Width + missing.Width / 2) * 4;
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, missing.Pixels[mid..(mid + 4)]);
    }

    [Fact]
    public void ArtIsRasterisedAgainOnlyWhenTheViewGrowsALot()
    {
        var platform = new RecordingPlatform();
        using var host = Host(platform);
        host.Engine.Scenes.Register("T", _ => DrawOrderTests.MainCamera());
        host.Load("T");
        var box = host.Engine.Assets.GetSprite("box");
        var first = (FakeTexture)box.Texture!;

        platform.Device.ViewPixelHeight = 1200;
        host.Step();
        Assert.Same(first, box.Texture);

        platform.Device.ViewPixelHeight = 2160; // full screen on a big monitor
        host.Step();
        var second = Assert.IsType<FakeTexture>(box.Texture);
        Assert.Equal((540, 260), (second.Width, second.Height));
        Assert.True(first.Destroyed);
        Assert.Equal(216f, host.Engine.Assets.SpriteDensity);
    }

    [Fact]
    public void PreloadLoadsEveryFile_ReportingRisingProgressUpToOne()
    {
        using var host = Host();
        var progress = new List<float>();
        host.Engine.Assets.PreloadAll(progress.Add);
        Assert.Equal(new[] { "box", "broken", "tall" }, host.Engine.Assets.SpriteNames);
        Assert.Equal(new[] { 1 / 3f, 2 / 3f, 1f }, progress);
    }

    [Fact]
    public void TransparentPixelsAtAnEdgeTakeTheColourOfTheArt()
    {
        byte[] px = { 10, 200, 30, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        AssetStore.BleedEdges(px, 4, 1, 2);
        Assert.Equal(new byte[] { 10, 200, 30, 255, 10, 200, 30, 0, 10, 200, 30, 0, 0, 0, 0, 0 }, px);
    }
}

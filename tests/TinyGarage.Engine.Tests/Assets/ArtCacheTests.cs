/*
 * Checks the on-disk cache of rasterised pictures, first directly through Store and TryLoad, then
 * through whole engine launches that share a cache folder. The direct tests tell four results
 * apart: Hit, Miss, Stale and Damaged. The launch tests plant, replace or cut a cache file, start
 * a host on the folder and read the sprite's pixels to see whether the file or the SVG supplied
 * them. ArtFolder provides the temporary assets and cache folders, and Dispose removes them.
 */
using TinyGarage.Engine.Tests.Rendering;

namespace TinyGarage.Engine.Tests.Assets;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// empty folder.
    /// </summary>
    readonly ArtFolder folder = new();
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Opaque RGBA bytes, four per pixel, with the SVG size set equal to the pixel size so that it
    /// can be checked after a round trip.
    /// </summary>
    static Raster Solid(int w, int h, byte r, byte g, byte b)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        return new Raster(w, h, px, new Vector2(w, h));
    }

    [Fact]
    public void AStoredPictureComesBackOnlyForTheSameSvgAndScale()
    {
        var cache = new ArtCache(folder.CacheDir);
        var hash = ArtCache.HashSvg("<svg/>"u8);
        var other = ArtCache.HashSvg("<svg></svg>"u8);
        // Miss means that no file exists for this name and scale. Stale, further down, means that
        // a file is there but was not made from this SVG.
        Assert.Equal(ArtCacheResult.Miss, cache.TryLoad("box", hash, 108, out _));

        Assert.True(cache.Store("box", hash, 108, Solid(3, 2, 10, 20, 30), out _));
        Assert.Equal(ArtCacheResult.Hit, cache.TryLoad("box", hash, 108, out var back));
        Assert.Equal((3, 2, new Vector2(3, 2)), (back!.Width, back.Height, back.SvgSize));
        Assert.Equal(Solid(3, 2, 10, 20, 30).Pixels, back.Pixels);

        Assert.Equal(ArtCacheResult.Stale, cache.TryLoad("box", other, 108, out _)); // the SVG changed
        Assert.Equal(ArtCacheResult.Miss, cache.TryLoad("box", hash, 216, out _));   // another scale is another file

        // A file another version of the game wrote is made again without a warning, like a changed SVG.
        var file = cache.FileFor("box", 108);
        var bytes = File.ReadAllBytes(file);
        // Changing this header byte must give Stale and not Damaged: the entry is replaced
        // quietly, whereas the bit flips in the damage test below are reported as damage.
        bytes[7]--;
        File.WriteAllBytes(file, bytes);
        Assert.Equal(ArtCacheResult.Stale, cache.TryLoad("box", hash, 108, out _));
    }

    /// <summary>
    /// Each text picks an arm of the switch in the test below. "not ours" has no arm of its own and
    /// falls to the default, as would a new entry added here without one.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut short", "pixel bit flipped", "header bit flipped", "empty", "not ours" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsNeverTrusted(string damage)
    {
        var cache = new ArtCache(folder.CacheDir);
        var hash = ArtCache.HashSvg("<svg/>"u8);
        cache.Store("box", hash, 108, Solid(16, 16, 200, 0, 0), out _);
        var file = cache.FileFor("box", 108);
        var bytes = File.ReadAllBytes(file);
        bytes = damage switch
        {
            "cut short" => bytes[..(bytes.Length - 5)],
            "pixel bit flipped" => Flip(bytes, bytes.Length - 10),
            "header bit flipped" => Flip(bytes, 70), // inside the stored pixel checksum
            "empty" => Array.Empty<byte>(),
            _ => "PNG and more bytes than a header needs, but not ours at all......................................................."u8.ToArray(),
        };
        File.WriteAllBytes(file, bytes);
        Assert.Equal(ArtCacheResult.Damaged, cache.TryLoad("box", hash, 108, out var r));
        // No raster comes out alongside a Damaged result, so a caller cannot show half-read pixels
        // by mistake.
        Assert.Null(r);
    }

    /// <summary>
    /// Flips one bit in the given array itself and returns that same array, so that it fits into a
    /// switch arm.
    /// </summary>
    static byte[] Flip(byte[] b, int at) { b[at] ^= 0x10; return b; }

    [Fact]
    public void ASecondLaunchReadsTheCacheInsteadOfRasterising()
    {
        var svg = folder.Square("box", "#FF0000");
        // A valid entry for this very SVG but with blue pixels: shown blue only if it is read, not rasterised.
        var cache = new ArtCache(folder.CacheDir);
        // Name, SVG hash and scale must match what the engine will ask for. If one differed, the
        // lookup would fail and the square would be rasterised in red. 44 pixels is what a 40-unit
        // square comes to at this scale.
        cache.Store("box", ArtCache.HashSvg(File.ReadAllBytes(svg)), 108, Solid(44, 44, 0, 0, 255), out _);
        using var host = folder.Host(new RecordingPlatform());
        var box = host.Engine.Assets.GetSprite("box");
        host.Engine.Assets.FinishLoading();
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, SpritePixels.At(box, 20, 20));
    }

    [Fact]
    public void AChangedSvgOrADamagedFileIsMadeAgain_AndTheCacheMended()
    {
        var svg = folder.Square("box", "#FF0000");
        // Each launch is a host of its own, closed before the next begins, so the cache folder is
        // what carries pictures from one to the next.
        using (var first = folder.Host(new RecordingPlatform()))
        {
            first.Engine.Assets.GetSprite("box");
            first.Engine.Assets.FinishLoading();
        }
        // The path depends on name and scale but not on the SVG's content, so the repainted
        // picture replaces this same file instead of adding a second one.
        var file = new ArtCache(folder.CacheDir).FileFor("box", 108);
        Assert.True(File.Exists(file));

        // The artist repaints the picture: the old file must not show.
        folder.Square("box", "#00FF00");
        using (var second = folder.Host(new RecordingPlatform()))
        {
            var box = second.Engine.Assets.GetSprite("box");
            second.Engine.Assets.FinishLoading();
            Assert.Equal(new byte[] { 0, 255, 0, 255 }, SpritePixels.At(box, 20, 20));
        }
        // The hash is taken from the SVG as it is now, so a Hit shows that the green version was
        // written over the red one.
        Assert.Equal(ArtCacheResult.Hit, new ArtCache(folder.CacheDir).TryLoad("box", ArtCache.HashSvg(File.ReadAllBytes(svg)), 108, out _));

        // A damaged file: made again, said once in the log, and written back whole.
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        using (var third = folder.Host(new RecordingPlatform()))
        {
            var box = third.Engine.Assets.GetSprite("box");
            third.Engine.Assets.FinishLoading();
            Assert.Equal(new byte[] { 0, 255, 0, 255 }, SpritePixels.At(box, 20, 20));
            // Exactly one log line may mention both the damage and the picture's name; a second
            // warning would fail here as surely as none.
            Assert.Single(third.Log.History, l => l.Contains("damaged") && l.Contains("\"box\""));
        }
        Assert.Equal(ArtCacheResult.Hit, new ArtCache(folder.CacheDir).TryLoad("box", ArtCache.HashSvg(File.ReadAllBytes(svg)), 108, out _));
    }

    [Fact]
    public void TheCacheLivesInTheUsersXdgCacheFolder()
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion throws. A null value, meaning it was not set,
        // removes the variable again.
        var saved = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/somewhere/cache");
            Assert.Equal(Path.Combine("/somewhere/cache", "tinygarage", "art"), ArtCache.DefaultDirectory());
            // A relative value is not a valid XDG folder: the home folder's .cache is used.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/cache");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "tinygarage", "art"), ArtCache.DefaultDirectory());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved); }
    }
}

/*
 * Checks that synthesised sounds are kept on disk between launches and made anew when the stored
 * file no longer fits. One test drives SoundCache directly; the others write a JSON recipe, start
 * an engine, ask it for the clip, then start another engine over the same folders. Launches share
 * nothing but the assets and cache directories, so a clip from an earlier launch can only come
 * back through the cache file. Each engine is disposed before its cache file is altered or read by
 * the next.
 */
namespace TinyGarage.Engine.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh Guid gives each theory row its
    /// own recipes and cache.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "tinygarage-soundcache-" + Guid.NewGuid().ToString("N"));
    string Assets => Path.Combine(root, "assets");
    string CacheDir => Path.Combine(root, "cache");

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so a test that never created the
        // folder still disposes quietly.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    const string Beep = """{ "wave": "square", "frequency": 660, "duration": 0.15 }""";

    void Recipe(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(Assets, "sounds"));
        File.WriteAllText(Path.Combine(Assets, "sounds", name + ".json"), json);
    }

    // A new launch: a fresh engine, and nothing made earlier in this process.
    HeadlessHost Launch()
    {
        // Has to come before the clip is asked for, or a clip shared in memory could answer and
        // the disk would go untested.
        AssetStore.ForgetSharedClips();
        var host = new HeadlessHost(assetsDirectory: Assets);
        host.Engine.Assets.SoundCache = new SoundCache(CacheDir);
        return host;
    }

    [Fact]
    public void AStoredSoundComesBackOnlyForTheSameRecipe()
    {
        var cache = new SoundCache(CacheDir);
        var hash = SoundCache.HashRecipe("a"u8);
        var clip = new AudioClip("beep", new[] { 0.5f, -0.25f, 0f }, 22050) { IsLoop = true };
        Assert.Equal(ArtCacheResult.Miss, cache.TryLoad("beep", hash, out _));
        Assert.True(cache.Store("beep", hash, clip, out _));

        Assert.Equal(ArtCacheResult.Hit, cache.TryLoad("beep", hash, out var back));
        Assert.Equal((22050, true), (back!.Frequency, back.IsLoop));
        Assert.Equal(clip.Data.ToArray(), back.Data.ToArray());
        Assert.Equal(ArtCacheResult.Stale, cache.TryLoad("beep", SoundCache.HashRecipe("b"u8), out _));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("sample bit flipped")]
    [InlineData("not ours")]
    public void ADamagedFileIsNoticedAndTheSoundMadeAgain(string damage)
    {
        Recipe("beep", Beep);
        float[] made;
        using (var first = Launch()) made = first.Engine.Assets.GetClip("beep").Data.ToArray();
        var file = new SoundCache(CacheDir).FileFor("beep");
        var bytes = File.ReadAllBytes(file);
        // Three kinds of damage: the last 6 bytes missing, one bit changed near the end with the
        // length intact, and content that is wholly foreign.
        bytes = damage switch
        {
            "cut short" => bytes[..^6],
            "sample bit flipped" => Flip(bytes, bytes.Length - 3),
            _ => "RIFF and enough bytes to pass for a header, but no sound of ours at all..............."u8.ToArray(),
        };
        File.WriteAllBytes(file, bytes);

        using var again = Launch();
        Assert.Equal(made, again.Engine.Assets.GetClip("beep").Data.ToArray());
        Assert.Contains(again.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("cached sound \"beep\" was damaged"));
        // The file is whole again for the next launch.
        Assert.Equal(ArtCacheResult.Hit, new SoundCache(CacheDir).TryLoad("beep", SoundCache.HashRecipe(File.ReadAllBytes(Path.Combine(Assets, "sounds", "beep.json"))), out _));
    }

    [Fact]
    public void ALaunchReadsWhatAnEarlierOneMadeAndAChangedRecipeIsMadeAgain()
    {
        Recipe("beep", Beep);
        float[] made;
        using (var first = Launch()) made = first.Engine.Assets.GetClip("beep").Data.ToArray();
        // What is on disk is played: a file with other samples but a right key and checksum stands for the recipe.
        var cache = new SoundCache(CacheDir);
        var hash = SoundCache.HashRecipe(File.ReadAllBytes(Path.Combine(Assets, "sounds", "beep.json")));
        // Two samples cannot be mistaken for the 0.15 second tone the recipe makes, so getting
        // them back proves the file was read.
        cache.Store("beep", hash, new AudioClip("beep", new[] { 0.125f, 0.25f }, 44100), out _);
        using (var second = Launch()) Assert.Equal(new[] { 0.125f, 0.25f }, second.Engine.Assets.GetClip("beep").Data.ToArray());

        // Only the frequency changes: the new text gives a new hash, so the stored clip is stale,
        // while the equal duration keeps the sample count the same.
        Recipe("beep", Beep.Replace("660", "440"));
        using var third = Launch();
        var changed = third.Engine.Assets.GetClip("beep").Data.ToArray();
        Assert.Equal(made.Length, changed.Length);
        Assert.NotEqual(made, changed);
    }

    /// <summary>
    /// Changes the array in place and returns it. XOR with 0x10 alters exactly one bit, so the byte
    /// is sure to differ, for example 0x00 becomes 0x10.
    /// </summary>
    static byte[] Flip(byte[] b, int at)
    {
        b[at] ^= 0x10;
        return b;
    }
}

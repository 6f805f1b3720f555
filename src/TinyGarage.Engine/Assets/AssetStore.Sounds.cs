using System.Collections.Concurrent;
using TinyGarage.Engine.Audio;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Assets;

public sealed partial class AssetStore
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    // Clips made on a worker thread, waiting to be asked for.
    readonly ConcurrentDictionary<string, AudioClip> madeClips = new(StringComparer.Ordinal);
    readonly HashSet<string> builtClips = new(StringComparer.Ordinal);
    bool makingClips;
    Task? clipsMaking;

    /// <summary>Whether the clips asked for in the background are still being made (read or synthesised).</summary>
    public bool IsMakingClips => clipsMaking is { IsCompleted: false };

    // Clips are read-only once made, so every store of the process shares them: test hosts and the benchmark's
    // engines load the same scenes over and over, and each would otherwise synthesise every sound again.
    static readonly ConcurrentDictionary<string, (byte[] Hash, AudioClip Clip)> sharedClips = new(StringComparer.Ordinal);

    static AudioClip Share(string name, byte[] hash, AudioClip clip)
    {
        sharedClips[name] = (hash, clip);
        return clip;
    }

    /// <summary>Forgets the clips shared by the stores of this process (a benchmark timing a first load).</summary>
    public static void ForgetSharedClips() => sharedClips.Clear();

    /// <summary>The disk cache of synthesised sounds; null keeps nothing between runs.</summary>
    public SoundCache? SoundCache { get; set; }

    /// <summary>The folder of the sound recipes.</summary>
    public string SoundsDirectory => Path.Combine(Directory, "sounds");

    /// <summary>
    /// The clip made from assets/sounds/NAME.json, made once and cached. A missing or broken recipe is
    /// logged once and gives a short silent clip of that name, so the game goes on without the sound.
    /// </summary>
    public AudioClip GetClip(string name)
    {
        name ??= "";
        // Only looking at a build: the clip itself is not needed.
        if (collecting) { builtClips.Add(name); return SoundSynth.Silence(name); }
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (!madeClips.TryRemove(name, out clip)) clip = LoadClip(name, engine.Log.Error);
        clips[name] = clip;
        if (!workerLog.IsEmpty) DrainLog();
        return clip;
    }

    /// <summary>
    /// Makes every recipe's clip on a worker thread, so that no scene waits for one later. Only where the game is
    /// drawn: headless hosts run side by side in tests, and a thread of their own would slow the others' frames.
    /// </summary>
    public void PrepareClipsInBackground()
    {
        if (makingClips || graphics.Graphics == null || !System.IO.Directory.Exists(SoundsDirectory)) return;
        makingClips = true;
        var files = System.IO.Directory.GetFiles(SoundsDirectory, "*.json");
        var have = new HashSet<string>(clips.Keys, StringComparer.Ordinal);
        clipsMaking = Task.Run(() =>
        {
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (have.Contains(name) || madeClips.ContainsKey(name)) continue;
                madeClips.TryAdd(name, LoadClip(name, WorkerError));
            }
        });
    }

    /// <summary>Makes every recipe's clip now, so that no scene waits for one later.</summary>
    public void PreloadClips()
    {
        if (!System.IO.Directory.Exists(SoundsDirectory)) return;
        foreach (var file in System.IO.Directory.GetFiles(SoundsDirectory, "*.json"))
            GetClip(Path.GetFileNameWithoutExtension(file));
    }

    AudioClip LoadClip(string name, Action<string> log)
    {
        // A clip name is a file name in the sounds folder, never a path.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('/') || name.Contains('\\') || name.StartsWith('.'))
        {
            log($"\"{name}\" is not a sound name; playing silence instead.");
            return SoundSynth.Silence(name);
        }
        var path = Path.Combine(SoundsDirectory, name + ".json");
        byte[] json;
        try
        {
            json = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log($"no sound recipe \"{name}\" (sounds/{name}.json); playing silence instead.");
            return SoundSynth.Silence(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"sound recipe \"{name}\" could not be read ({e.Message}); playing silence instead.");
            return SoundSynth.Silence(name);
        }
        // Made before, in this process or an earlier run: the same recipe always gives the same samples.
        var hash = SoundCache.HashRecipe(json);
        if (sharedClips.TryGetValue(name, out var known) && known.Hash.AsSpan().SequenceEqual(hash)) return known.Clip;
        var disk = SoundCache;
        if (disk != null)
        {
            var found = disk.TryLoad(name, hash, out var cached);
            if (found == ArtCacheResult.Hit) return Share(name, hash, cached!);
            if (found == ArtCacheResult.Damaged) workerLog.Enqueue((LogLevel.Warning, $"the cached sound \"{name}\" was damaged; making it again."));
        }
        try
        {
            var clip = SoundSynth.Render(SoundRecipe.Parse(System.Text.Encoding.UTF8.GetString(json), name));
            if (disk != null && !disk.Store(name, hash, clip, out var error))
                workerLog.Enqueue((LogLevel.Warning, $"the sound \"{name}\" could not be cached ({error})."));
            return Share(name, hash, clip);
        }
        catch (FormatException e)
        {
            log($"sound recipe \"{name}\" is broken: {e.Message}; playing silence instead.");
            return SoundSynth.Silence(name);
        }
    }
}

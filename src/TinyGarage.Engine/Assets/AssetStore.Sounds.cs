namespace TinyGarage.Engine;

public sealed partial class AssetStore
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>The folder of the sound recipes.</summary>
    public string SoundsDirectory => Path.Combine(Directory, "sounds");

    /// <summary>
    /// The clip made from assets/sounds/NAME.json, made once and cached. A missing or broken recipe is
    /// logged once and gives a short silent clip of that name, so the game goes on without the sound.
    /// </summary>
    public AudioClip GetClip(string name)
    {
        name ??= "";
        if (clips.TryGetValue(name, out var clip)) return clip;
        clip = LoadClip(name);
        clips[name] = clip;
        return clip;
    }

    /// <summary>Makes every recipe's clip now, so that no scene waits for one later.</summary>
    public void PreloadClips()
    {
        if (!System.IO.Directory.Exists(SoundsDirectory)) return;
        foreach (var file in System.IO.Directory.GetFiles(SoundsDirectory, "*.json"))
            GetClip(Path.GetFileNameWithoutExtension(file));
    }

    AudioClip LoadClip(string name)
    {
        // A clip name is a file name in the sounds folder, never a path.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('/') || name.Contains('\\') || name.StartsWith('.'))
        {
            engine.Log.Error($"\"{name}\" is not a sound name; playing silence instead.");
            return SoundSynth.Silence(name);
        }
        var path = Path.Combine(SoundsDirectory, name + ".json");
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            engine.Log.Error($"no sound recipe \"{name}\" (sounds/{name}.json); playing silence instead.");
            return SoundSynth.Silence(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"sound recipe \"{name}\" could not be read ({e.Message}); playing silence instead.");
            return SoundSynth.Silence(name);
        }
        try
        {
            return SoundSynth.Render(SoundRecipe.Parse(json, name));
        }
        catch (FormatException e)
        {
            engine.Log.Error($"sound recipe \"{name}\" is broken: {e.Message}; playing silence instead.");
            return SoundSynth.Silence(name);
        }
    }
}

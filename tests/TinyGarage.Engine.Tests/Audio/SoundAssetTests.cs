/*
 * Guards the link from a sound's name to a playable clip: Assets.GetClip reads a JSON recipe from
 * the sounds directory and renders it. Tests on a plain HeadlessHost use that host's own recipes,
 * while the failure cases write theirs into a temporary directory and build a GameEngine on it.
 * GetClip does not throw for a bad name but logs and returns a short silence. That is why the
 * tests look at peaks and at the log as well as at the clip.
 */
namespace TinyGarage.Engine.Tests.Audio;

public class SoundAssetTests
{
    // Every clip the vehicle scenes, the kit and the game's effects ask for by name.
    public static readonly string[] Needed =
    {
        "PickSound", "AssembledSound", "TruckStart", "spraySound", "SoapSound", "DoneSound", "DetectSound", "RollerSound",
        "carSound", "CleaningSound", "PaintgSound", "PlaceSound", "airfillSound", "baseupsound", "nutsound",
        "BtnClickSnd", "Music1", "Music2",
        "coin", "unlock", "pop", "whoosh", "success", "engine_loop", "fuel_loop", "pump_loop", "horn", "hammer", "wrench",
        "water_loop", "brush_loop", "sparkle", "error_soft",
    };

    /// <summary>
    /// The three lists below set limits by kind: clicks under 0.2 s, jingles under 1.5 s, loops
    /// marked as looping. A name must also be in Needed to be checked, and one in no list, such as
    /// "horn", only needs a recipe and a proper peak.
    /// </summary>
    static readonly string[] Clicks = { "BtnClickSnd", "pop", "PickSound", "PlaceSound", "hammer" };
    static readonly string[] Jingles = { "DoneSound", "success", "unlock", "coin", "sparkle", "error_soft", "AssembledSound", "DetectSound" };
    static readonly string[] Loops =
    {
        "spraySound", "SoapSound", "RollerSound", "carSound", "CleaningSound", "PaintgSound", "airfillSound", "nutsound",
        "Music1", "Music2", "engine_loop", "fuel_loop", "pump_loop", "water_loop", "brush_loop",
    };

    [Fact]
    public void Every_needed_sound_is_made_from_its_recipe_within_its_kind()
    {
        using var host = new HeadlessHost();
        var assets = host.Engine.Assets;
        foreach (var name in Needed)
        {
            // Checked before GetClip, which would hide a missing file behind a silent clip.
            Assert.True(File.Exists(Path.Combine(assets.SoundsDirectory, name + ".json")), $"no recipe for {name}");
            var clip = assets.GetClip(name);
            Assert.Equal(name, clip.Name);
            float peak = AudioTestKit.Peak(clip.Data);
            // The lower bound rejects that silent clip, and the small addition to the ceiling
            // allows for float rounding.
            Assert.True(peak > 0.1f && peak <= SoundSynth.PeakCeiling + 1e-4f, $"{name} peaks at {peak}");
            if (Array.IndexOf(Clicks, name) >= 0) Assert.True(clip.Length < 0.2f, $"{name} lasts {clip.Length} s");
            if (Array.IndexOf(Jingles, name) >= 0) Assert.True(clip.Length < 1.5f, $"{name} lasts {clip.Length} s");
            // Looping is read from the recipe, parsed again here, not from the rendered clip.
            if (Array.IndexOf(Loops, name) >= 0)
                Assert.True(SoundRecipe.Parse(File.ReadAllText(Path.Combine(assets.SoundsDirectory, name + ".json")), name).Loop, $"{name} should loop");
        }
        Assert.DoesNotContain(host.Log.History, l => l.StartsWith("Error"));

        // Compares the loudest stretch of each clip rather than its average, so pauses do not
        // count. Music must stay below 0.7 of the effect's level, which is about 3 dB quieter.
        float Loudness(string n) => SoundSynth.LoudestWindowRms(assets.GetClip(n).Data, assets.GetClip(n).Frequency);
        Assert.True(Loudness("Music1") < Loudness("DoneSound") * 0.7f);
        Assert.True(Loudness("Music2") < Loudness("coin") * 0.7f);
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        using var host = new HeadlessHost();
        // Same instance, not just equal samples: a second request must not render again.
        Assert.Same(host.Engine.Assets.GetClip("coin"), host.Engine.Assets.GetClip("coin"));
    }

    /// <summary>
    /// Writes each recipe as sounds/name.json under dir and keeps the engine's data there too, so
    /// the caller can remove everything by deleting dir.
    /// </summary>
    static GameEngine EngineWithSounds(string dir, params (string name, string json)[] recipes)
    {
        Directory.CreateDirectory(Path.Combine(dir, "sounds"));
        foreach (var (name, json) in recipes) File.WriteAllText(Path.Combine(dir, "sounds", name + ".json"), json);
        return new GameEngine(null, new EngineOptions { AssetsDirectory = dir, Quiet = true, DataDirectory = Path.Combine(dir, "data") });
    }

    /// <summary>
    /// One row per failure: no file, a duration that is text, and a name with path parts. The last
    /// would lead to an existing recipe, so it has to be refused for its form.
    /// </summary>
    [Theory]
    [InlineData("honk", "no sound recipe \"honk\"")]
    [InlineData("broken", "sound recipe \"broken\" is broken")]
    [InlineData("../sounds/fine", "is not a sound name")]
    public void A_missing_or_broken_recipe_logs_once_and_plays_a_short_silence(string name, string logged)
    {
        // A new directory for each case, so rows and parallel runs cannot see each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "tinygarage-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = EngineWithSounds(dir, ("broken", """{ "wave": "sine", "duration": "long" }"""), ("fine", """{ "duration": 0.1 }"""));
            var clip = engine.Assets.GetClip(name);
            // The second request is there for the log: Assert.Single below fails if the same
            // problem is reported twice.
            engine.Assets.GetClip(name);

            Assert.Single(engine.Log.History, l => l.Contains(logged));
            Assert.Equal(name, clip.Name);
            Assert.InRange(clip.Length, 0.01f, 0.2f);
            Assert.Equal(0f, AudioTestKit.Peak(clip.Data));
            // One bad recipe must not spoil the others in the same directory.
            Assert.True(AudioTestKit.Peak(engine.Assets.GetClip("fine").Data) > 0f);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_missing_sound_lets_the_scene_go_on()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("Garage", _ =>
        {
            var s = new SceneObject("Speaker").AddComponent<AudioSource>();
            // The scene is built during Load, so the host's engine must already be
            // GameEngine.Current by then.
            s.Clip = GameEngine.Current.Assets.GetClip("no_such_sound");
            s.PlayOnAwake = true;
        }));
        host.Load("Garage");
        // Longer than the 0.2 s the silence may last, so the source has started and finished by
        // itself.
        host.Advance(0.5f);
        Assert.False(host.Find("Speaker").GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(host.Log.Contains("no sound recipe \"no_such_sound\""));
    }
}

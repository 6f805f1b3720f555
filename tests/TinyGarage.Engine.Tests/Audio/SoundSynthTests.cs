/*
 * Tests the path from JSON text through SoundRecipe.Parse to the samples of SoundSynth.Render,
 * with no engine or host. Make runs both steps, and the tests then measure the clip: its length,
 * loudness, edges, loop seam and pitch. The last two tests stop at the parser, checking what it
 * accepts and that its errors name the faulty part.
 */
namespace TinyGarage.Engine.Tests.Audio;

public class SoundSynthTests
{
    static AudioClip Make(string json, string name = "test") => SoundSynth.Render(SoundRecipe.Parse(json, name));

    /// <summary>
    /// The largest jump between neighbouring samples, used as the yardstick for a click. Fewer than
    /// two samples give 0.
    /// </summary>
    static float MaxStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>
    /// A note without a colon lasts one beat, and "-" is a rest that takes time too: at tempo 120,
    /// 1 + 0.5 + 0.5 beats are 1 s. In the layered row the notes end at 0.5 s but the other layer
    /// at 0.4 + 0.3, so the clip lasts 0.7 s.
    /// </summary>
    [Theory]
    [InlineData("""{ "duration": 0.12 }""", 0.12)]
    [InlineData("""{ "notes": "C5 E5:0.5 -:0.5", "tempo": 120 }""", 1.0)]
    [InlineData("""{ "tempo": 240, "layers": [ { "notes": "C5 C5" }, { "duration": 0.3, "offset": 0.4 } ] }""", 0.7)]
    [InlineData("""{ "sampleRate": 22050, "wave": "noise", "duration": 2, "loop": true }""", 2.0)]
    public void Length_comes_from_the_duration_the_beats_or_the_latest_layer(string json, double seconds)
    {
        var clip = Make(json);
        Assert.Equal(seconds, clip.Length, 0.001);
    }

    [Theory]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 0.5 }""", 1.0)]
    [InlineData("""{ "wave": "square", "frequency": 220, "duration": 0.5, "decay": 0.1, "sustain": 0 }""", 1.0)]
    [InlineData("""{ "wave": "noise", "duration": 0.5, "lowPass": 2000 }""", 1.0)]
    [InlineData("""{ "wave": "saw", "notes": "C4 E4 G4", "tempo": 300, "volume": 0.5 }""", 0.5)]
    public void Every_sound_is_brought_to_the_common_loudness(string json, float volume)
    {
        var clip = Make(json);
        // Measured on the loudest window, so the square that decays to nothing must reach the same
        // level as a steady tone. Volume scales the target: 0.5 asks for half of it, within 2%.
        float rms = SoundSynth.LoudestWindowRms(clip.Data, clip.Frequency);
        Assert.InRange(rms, SoundSynth.TargetLoudness * volume * 0.98f, SoundSynth.TargetLoudness * volume * 1.02f);
        Assert.True(AudioTestKit.Peak(clip.Data) <= SoundSynth.PeakCeiling + 1e-4f);
    }

    [Fact]
    public void A_spiky_click_is_held_under_the_peak_ceiling()
    {
        var clip = Make("""{ "wave": "noise", "duration": 0.01, "attack": 0.001, "decay": 0.002, "sustain": 0 }""");
        // For so short a burst the ceiling, not the loudness target, settles the gain, so the peak
        // lands on the ceiling itself instead of somewhere below it.
        Assert.Equal(SoundSynth.PeakCeiling, AudioTestKit.Peak(clip.Data), 3);
    }

    /// <summary>
    /// The rates are picked so that cycles do not fit the clip: 61.3 Hz over 1 s stops 0.3 of the
    /// way through a cycle, which would jump at the seam if simply cut there.
    /// </summary>
    [Theory]
    [InlineData("""{ "wave": "saw", "frequency": 61.3, "duration": 1, "loop": true, "lowPass": 800, "vibratoRate": 4.3, "vibratoDepth": 0.01 }""")]
    [InlineData("""{ "wave": "noise", "duration": 1, "loop": true, "lowPass": 1000, "tremoloRate": 5.5, "tremoloDepth": 0.5 }""")]
    [InlineData("""{ "wave": "triangle", "notes": "C4:2 E4:1 G4:1", "tempo": 200, "loop": true, "release": 0.001, "sustain": 1 }""")]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string json)
    {
        var s = Make(json).Data;
        // The jump across the seam is no bigger than the steps inside the sound.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= MaxStep(s) * 1.05f, $"seam {seam} against steps up to {MaxStep(s)}");
        // Fading both ends to zero would also give a small seam, so at least one side of it must
        // be audible.
        Assert.True(AudioTestKit.Peak(s[..200]) > 0.01f || AudioTestKit.Peak(s[^200..]) > 0.01f, "the seam falls in sound, not in silence");
    }

    [Fact]
    public void One_shots_start_and_end_at_silence()
    {
        // A square wave sits at full level from its first sample, and attack and release are 0, so
        // only a fade added by the renderer can bring the ends near zero.
        var s = Make("""{ "wave": "square", "frequency": 300, "duration": 0.2, "attack": 0, "release": 0 }""").Data;
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
    }

    [Fact]
    public void The_same_recipe_always_gives_the_same_samples()
    {
        const string json = """{ "wave": "noise", "duration": 0.3, "noise": 1 }""";
        // Both clips get the same name too, so the test makes no promise about equal recipes under
        // different names.
        Assert.Equal(Make(json, "hiss").Data.ToArray(), Make(json, "hiss").Data.ToArray());
    }

    [Fact]
    public void A_slide_moves_the_pitch_from_start_to_end()
    {
        var s = Make("""{ "wave": "sine", "frequency": 200, "frequencyEnd": 800, "duration": 1, "release": 0.001, "lowPass": 0 }""").Data;
        // Counts upward zero crossings, one per cycle. Over a tenth of a second, 21 of them mean
        // 210 Hz, while a pitch stuck at its start would give about 20 at both ends.
        static int Crossings(ReadOnlySpan<float> x) { int n = 0; for (int i = 1; i < x.Length; i++) if (x[i - 1] < 0 && x[i] >= 0) n++; return n; }
        int early = Crossings(s[..4410]), late = Crossings(s[^4410..]);
        Assert.InRange(early, 19, 23); // about 210 Hz over the first tenth
        Assert.InRange(late, 74, 80);  // about 770 Hz over the last tenth
    }

    [Fact]
    public void A_recipe_file_reads_with_comments_camel_case_and_names()
    {
        // Also covers a capitalised wave name, a null list of layers and a trailing comma, all of
        // which must be accepted.
        var r = SoundRecipe.Parse("""
            {
              // a comment
              "wave": "Triangle", "frequency": 330, "frequencyEnd": 440,
              "lowPass": 2000, "notes": "C5+E5:2 -:1 x:0.5", "tempo": 150, "loop": true,
              "layers": null,
            }
            """, "chime");
        Assert.Equal("chime", r.Name);
        Assert.Equal(Waveform.Triangle, r.Wave);
        Assert.Equal(440f, r.FrequencyEnd);
        Assert.True(r.Loop);
        // The chord counts its 2 beats once, and the rest and the "x" add 1 and 0.5. 3.5 beats at
        // the recipe's tempo of 150 are 1.4 s; taking the 120 passed in would give 1.75 s.
        Assert.Equal(3.5 * 60 / 150, SoundSynth.LengthOf(r, 120), 6);
    }

    /// <summary>
    /// The second value must appear in the message, so the reader is led to the bad key or note. A
    /// misspelt key is an error rather than ignored, and the row with sustain 2 shows that layers
    /// are checked as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "wave": "kazoo" }""", "wave")]
    [InlineData("""{ "frequncy": 440 }""", "frequncy")]
    [InlineData("""{ "notes": "C5 H5" }""", "H5")]
    [InlineData("""{ "notes": "C5:0" }""", "C5:0")]
    [InlineData("""{ "sampleRate": 48000 }""", "sampleRate")]
    [InlineData("""{ "duration": 0 }""", "duration")]
    [InlineData("""{ "layers": [ { "sustain": 2 } ] }""", "sustain")]
    [InlineData("""[1, 2]""", "")]
    public void A_broken_recipe_says_what_is_wrong(string json, string mentioned)
    {
        // Assert.Throws wants exactly FormatException, so errors from reading the JSON itself have
        // to reach the caller as that type too.
        var e = Assert.Throws<FormatException>(() => SoundRecipe.Parse(json, "bad"));
        Assert.Contains(mentioned, e.Message);
    }
}

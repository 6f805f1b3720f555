using System.Text.Json;
using System.Text.Json.Serialization;

namespace TinyGarage.Engine.Audio;

/// <summary>
/// How to make one sound: an oscillator with a pitch slide, some noise, an envelope and a filter,
/// or a tune of notes played with that voice, or several such layers mixed. Read from
/// assets/sounds/NAME.json (keys in camelCase, comments allowed).
/// </summary>
public sealed class SoundRecipe
{
    [JsonIgnore] public string Name { get; set; } = "";

    public Waveform Wave { get; set; } = Waveform.Sine;
    /// <summary>Pitch in Hz at the start.</summary>
    public float Frequency { get; set; } = 440f;
    /// <summary>Pitch at the end: the tone slides there over the duration. Unset: no slide.</summary>
    public float? FrequencyEnd { get; set; }
    /// <summary>Seconds (a tune's length comes from its notes instead).</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>Seconds from silence to full level.</summary>
    public float Attack { get; set; } = 0.005f;
    /// <summary>Seconds from full level down to the sustain level.</summary>
    public float Decay { get; set; } = 0.1f;
    /// <summary>Level held after the decay, 0..1 (0: the sound dies away during its decay).</summary>
    public float Sustain { get; set; } = 1f;
    /// <summary>Seconds of fade at the end of the sound (or of each note).</summary>
    public float Release { get; set; } = 0.05f;

    /// <summary>At the top: loudness against the common level (music uses less). In a layer: its share of the mix.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>0..1 share of white noise mixed into the tone.</summary>
    public float Noise { get; set; }
    /// <summary>Low-pass cutoff in Hz (0: off). Soft by default so that nothing sounds shrill.</summary>
    public float LowPass { get; set; } = 7000f;
    /// <summary>Cutoff at the end: the filter sweeps there. Unset: fixed.</summary>
    public float? LowPassEnd { get; set; }
    /// <summary>High-pass cutoff in Hz (0: off).</summary>
    public float HighPass { get; set; }
    /// <summary>Pitch wobble: cycles per second and depth as a fraction of the pitch.</summary>
    public float VibratoRate { get; set; }
    public float VibratoDepth { get; set; }
    /// <summary>Level wobble: cycles per second and depth 0..1.</summary>
    public float TremoloRate { get; set; }
    public float TremoloDepth { get; set; }

    /// <summary>
    /// A tune: space-separated notes "C5", "F#4:0.5" (beats after the colon, 1 by default),
    /// chords "C4+E4+G4:2", rests "-:1", "x" for the recipe's own frequency, or a pitch in Hz.
    /// Each note gets the envelope; the tune's length is the sum of its beats.
    /// </summary>
    public string? Notes { get; set; }
    /// <summary>Beats per minute of <see cref="Notes"/> (a layer without one takes its parent's).</summary>
    public float Tempo { get; set; }
    /// <summary>Semitones each note slides over its length.</summary>
    public float NoteSlide { get; set; }

    /// <summary>Made to loop: the end runs into the start without a click.</summary>
    public bool Loop { get; set; }
    /// <summary>22050 or 44100.</summary>
    public int SampleRate { get; set; } = 44100;

    /// <summary>Sounds mixed into this one (the top level's own voice is then unused).</summary>
    public List<SoundRecipe>? Layers { get; set; }
    /// <summary>Seconds a layer starts after the sound does.</summary>
    public float Offset { get; set; }

    /// <summary>Reads and checks a recipe; a fault is a <see cref="FormatException"/> that says what is wrong.</summary>
    public static SoundRecipe Parse(string json, string name)
    {
        SoundRecipe? r;
        try { r = JsonSerializer.Deserialize(json, SoundRecipeJson.Default.SoundRecipe); }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        if (r == null) throw new FormatException("the recipe is empty");
        r.Name = name;
        r.Check(true);
        return r;
    }

    void Check(bool top)
    {
        static void Need(bool ok, string what) { if (!ok) throw new FormatException(what); }
        static bool Finite(float v) => float.IsFinite(v);
        if (top) Need(SampleRate is 22050 or 44100, $"sampleRate must be 22050 or 44100, not {SampleRate}");
        Need(Finite(Volume) && Volume >= 0f && Volume <= 4f, "volume must be 0..4");
        Need(Finite(Offset) && Offset >= 0f && Offset <= 30f, "offset must be 0..30 seconds");
        if (Layers is { Count: > 0 })
        {
            Need(Finite(Tempo) && (Tempo == 0f || Tempo is >= 20f and <= 2000f), "tempo must be 20..2000");
            foreach (var l in Layers)
            {
                Need(l != null, "a layer is empty");
                l!.Check(false);
            }
            return;
        }
        Need(Finite(Frequency) && Frequency is >= 10f and <= 20000f, "frequency must be 10..20000 Hz");
        Need(FrequencyEnd is null || (Finite(FrequencyEnd.Value) && FrequencyEnd.Value is >= 10f and <= 20000f), "frequencyEnd must be 10..20000 Hz");
        Need(Finite(Duration) && Duration is > 0f and <= 30f, "duration must be above 0 and at most 30 seconds");
        Need(Finite(Attack) && Attack >= 0f, "attack must not be negative");
        Need(Finite(Decay) && Decay >= 0f, "decay must not be negative");
        Need(Finite(Release) && Release >= 0f, "release must not be negative");
        Need(Finite(Sustain) && Sustain is >= 0f and <= 1f, "sustain must be 0..1");
        Need(Finite(Noise) && Noise is >= 0f and <= 1f, "noise must be 0..1");
        Need(Finite(LowPass) && LowPass >= 0f, "lowPass must not be negative");
        Need(LowPassEnd is null || (Finite(LowPassEnd.Value) && LowPassEnd.Value > 0f), "lowPassEnd must be above 0");
        Need(Finite(HighPass) && HighPass >= 0f, "highPass must not be negative");
        Need(Finite(VibratoRate) && VibratoRate >= 0f && Finite(VibratoDepth) && VibratoDepth is >= 0f and <= 0.5f, "vibrato must be a rate of at least 0 and a depth of 0..0.5");
        Need(Finite(TremoloRate) && TremoloRate >= 0f && Finite(TremoloDepth) && TremoloDepth is >= 0f and <= 1f, "tremolo must be a rate of at least 0 and a depth of 0..1");
        Need(Finite(NoteSlide) && MathF.Abs(NoteSlide) <= 48f, "noteSlide must be within ±48 semitones");
        if (Notes != null)
        {
            Need(Tempo == 0f || (Finite(Tempo) && Tempo is >= 20f and <= 2000f), "tempo must be 20..2000");
            NoteSequence.Parse(Notes); // throws with the bad token
        }
    }
}

/// <summary>The recipe reader, made when the game is built: no reflection when the sounds are read.</summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(SoundRecipe))]
internal sealed partial class SoundRecipeJson : JsonSerializerContext
{
}

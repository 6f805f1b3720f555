/*
 * Makes an audio clip from a recipe by adding tones into float buffers. Render sets the length and
 * calls RenderPart, which calls itself for each layer and otherwise fills its buffer through
 * RenderTone, directly or note by note through RenderNotes, then filters it and applies tremolo.
 * Context carries the sample rate and loop length to each part, so that steady rates can be fitted
 * to the loop. Render last blends the loop seam and normalises, in that order, so the level is
 * measured on the samples the clip will hold.
 */
namespace TinyGarage.Engine.Audio;

/// <summary>Turns a <see cref="SoundRecipe"/> into a clip. Runs at load time; the same recipe always gives the same samples.</summary>
public static class SoundSynth
{
    /// <summary>Every clip is scaled so its loudest 50 ms reach this RMS level (times its volume)...</summary>
    public const float TargetLoudness = 0.2f;
    /// <summary>...unless that would push a peak past this.</summary>
    public const float PeakCeiling = 0.89f;
    /// <summary>Window over which loudness is measured, in seconds.</summary>
    public const float LoudnessWindow = 0.05f;
    const float LoopFadeSeconds = 0.05f;
    /// <summary>
    /// 1/√2 gives the flattest pass band, with the level 3 dB down at the cutoff.
    /// </summary>
    const float FilterQ = 0.7071f;

    public static AudioClip Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        int sr = recipe.SampleRate is 22050 or 44100 ? recipe.SampleRate : 44100;
        float tempo = recipe.Tempo > 0f ? recipe.Tempo : 120f;
        int n = Math.Max(1, (int)Math.Round(LengthOf(recipe, tempo) * sr));
        // A loop is made a little longer and its overhang blended into its start, so the seam is smooth.
        int fade = recipe.Loop ? Math.Min((int)(LoopFadeSeconds * sr), n / 4) : 0;
        // The context gets n without the overhang, because whole cycles have to fit the period
        // that repeats.
        var ctx = new Context(sr, recipe.Loop, n);
        var buf = RenderPart(recipe, n + fade, tempo, ctx, Hash(recipe.Name), top: true);

        float[] samples;
        if (fade > 0)
        {
            samples = new float[n];
            Array.Copy(buf, samples, n);
            // Sample 0 becomes buf[n], the natural successor of the clip's last sample buf[n - 1];
            // the weight then moves over to buf[i]. A one-second loop at 44100 blends 2205
            // samples.
            for (int i = 0; i < fade; i++)
            {
                float w = i / (float)fade;
                samples[i] = buf[i] * w + buf[n + i] * (1f - w);
            }
        }
        else samples = buf;
        Normalise(samples, recipe.Volume, sr);
        return new AudioClip(recipe.Name, samples, sr) { IsLoop = recipe.Loop };
    }

    /// <summary>A short silent clip, standing in for a sound that could not be made.</summary>
    public static AudioClip Silence(string name, float seconds = 0.1f, int sampleRate = 44100)
        => new(name, new float[Math.Max(1, (int)(seconds * sampleRate))], sampleRate);

    /// <summary>Nominal length in seconds (a loop's period).</summary>
    public static double LengthOf(SoundRecipe r, float tempo)
    {
        // A part's own tempo replaces the inherited one, here and in RenderPart alike, so length
        // and rendering agree.
        if (r.Tempo > 0f) tempo = r.Tempo;
        if (r.Layers is { Count: > 0 })
        {
            double max = 0;
            foreach (var l in r.Layers) max = Math.Max(max, l.Offset + LengthOf(l, tempo));
            return max;
        }
        if (r.Notes != null)
        {
            double beats = 0;
            foreach (var e in NoteSequence.Parse(r.Notes)) beats += e.Beats;
            // 2.5 beats at tempo 120 last 1.25 seconds.
            return beats * 60.0 / tempo;
        }
        return r.Duration;
    }

    /// <summary>
    /// Whole turns 2.3 Hz in a two-second loop, 4.6 cycles, into 5 cycles or 2.5 Hz. A positive
    /// rate below one cycle per loop is raised to one.
    /// </summary>
    readonly record struct Context(int SampleRate, bool Loop, int LoopSamples)
    {
        public double LoopSeconds => LoopSamples / (double)SampleRate;
        /// <summary>In a loop, a steady rate is nudged to a whole number of cycles per loop so it meets itself at the seam.</summary>
        public double Whole(double rate) => Loop && rate > 0 ? Math.Max(1, Math.Round(rate * LoopSeconds)) / LoopSeconds : rate;
    }

    /// <summary>
    /// Returns a new buffer of total samples, silent up to the part's offset. It leaves the part's
    /// Volume out: the parent applies it while mixing, and Normalise does so for the top.
    /// </summary>
    static float[] RenderPart(SoundRecipe r, int total, float tempo, Context ctx, uint seed, bool top)
    {
        if (r.Tempo > 0f) tempo = r.Tempo;
        var buf = new float[total];
        // The top's offset is ignored, as it is in LengthOf. An offset past the end is cut to
        // total, which leaves an empty span.
        int start = top ? 0 : Math.Min(total, (int)Math.Round(r.Offset * ctx.SampleRate));
        var dst = buf.AsSpan(start);
        if (r.Layers is { Count: > 0 })
        {
            for (int i = 0; i < r.Layers.Count; i++)
            {
                var l = r.Layers[i];
                // Mixing the layer's index into the seed gives sibling layers different noise. The
                // multiplication binds before the xor.
                var part = RenderPart(l, dst.Length, tempo, ctx, seed ^ (uint)(i + 1) * 0x9E3779B9u, top: false);
                for (int k = 0; k < dst.Length; k++) dst[k] += part[k] * l.Volume;
            }
            return buf;
        }

        // The generator is a struct, so it is passed by ref; a copy would make each note repeat
        // the same noise.
        var rng = new Noise(seed);
        // Used only as the time over which a filter sweep reaches its end cutoff.
        double nominal = r.Notes != null ? LengthOf(r, tempo) : ctx.Loop && top ? ctx.LoopSeconds : r.Duration;
        if (r.Notes != null) RenderNotes(r, dst, tempo, ctx, ref rng);
        else RenderTone(r, dst, 0, r.Duration, r.Frequency, r.FrequencyEnd, 0f, envelope: !ctx.Loop, ctx, ref rng);

        if (r.HighPass > 0f) Filter(dst, r.HighPass, null, nominal, ctx.SampleRate, highPass: true);
        if (r.LowPass > 0f) Filter(dst, r.LowPass, r.LowPassEnd, nominal, ctx.SampleRate, highPass: false);
        if (r.TremoloDepth > 0f && r.TremoloRate > 0f)
        {
            double rate = ctx.Whole(r.TremoloRate);
            for (int i = 0; i < dst.Length; i++)
            {
                double t = (start + i) / (double)ctx.SampleRate;
                // The factor starts at 1 and dips to 1 - depth half a cycle later: a depth of 0.4
                // swings between 1 and 0.6.
                dst[i] *= 1f - r.TremoloDepth * (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * rate * t));
            }
        }
        return buf;
    }

    static void RenderNotes(SoundRecipe r, Span<float> dst, float tempo, Context ctx, ref Noise rng)
    {
        var events = NoteSequence.Parse(r.Notes!);
        double spb = 60.0 / tempo;
        // Above zero, since Parse rejects empty tunes and beats of 0 or less; the loop below needs
        // that to advance.
        double seqSeconds = 0;
        foreach (var e in events) seqSeconds += e.Beats * spb;
        double limit = dst.Length / (double)ctx.SampleRate;
        // A looping tune runs on past its end, so the blend at the seam hears its own start.
        for (double baseT = 0; baseT < limit; baseT += seqSeconds)
        {
            foreach (var e in events)
            {
                if (e.Frequencies.Length == 0) continue;
                // Dividing by the root of the note count keeps a chord about as strong as one
                // note: three notes play at 0.577 each.
                float chord = 1f / MathF.Sqrt(e.Frequencies.Length);
                foreach (var f in e.Frequencies)
                    RenderTone(r, dst, baseT + e.StartBeat * spb, e.Beats * spb, f == 0f ? r.Frequency : f, null, r.NoteSlide, envelope: true, ctx, ref rng, chord);
            }
            if (!ctx.Loop) break;
        }
    }

    /// <summary>Adds one tone (or noise burst) of <paramref name="seconds"/> at <paramref name="startSeconds"/>.</summary>
    static void RenderTone(SoundRecipe r, Span<float> dst, double startSeconds, double seconds, float f0, float? f1, float slideSemitones,
                           bool envelope, Context ctx, ref Noise rng, float level = 1f)
    {
        int sr = ctx.SampleRate;
        int s0 = (int)Math.Round(startSeconds * sr);
        if (s0 >= dst.Length) return;
        // Without an envelope (a steady loop) the tone fills the whole buffer, overhang included.
        int count = envelope ? Math.Min((int)Math.Round(seconds * sr), dst.Length - s0) : dst.Length - s0;
        bool steady = f1 == null && slideSemitones == 0f;
        // Only a steady tone without an envelope is fitted to the loop; notes and slides keep
        // their exact pitch.
        double baseF = steady && !envelope ? ctx.Whole(f0) : f0;
        double ratio = f1.HasValue ? f1.Value / (double)f0 : Math.Pow(2, slideSemitones / 12.0);
        double vibRate = ctx.Whole(r.VibratoRate);
        double nyquist = sr * 0.5;

        // Attack and release each get at most half the tone, so they do not overlap, and a small
        // minimum that avoids clicks and a division by zero.
        double a = Math.Min(Math.Max(r.Attack, 0.001), seconds * 0.5);
        double rel = Math.Min(Math.Max(r.Release, 0.002), seconds * 0.5);
        double d = r.Decay, sus = r.Sustain;
        float noise = r.Wave == Waveform.Noise ? 1f : r.Noise;
        double phase = 0;

        for (int i = 0; i < count; i++)
        {
            double t = i / (double)sr;
            // The power makes the slide even in pitch: from 440 Hz up an octave, the midpoint is
            // about 622 Hz. Past the tone's length the end pitch holds.
            double f = baseF * (ratio == 1.0 ? 1.0 : Math.Pow(ratio, Math.Min(t / seconds, 1.0)));
            if (r.VibratoDepth > 0f) f *= 1.0 + r.VibratoDepth * Math.Sin(2 * Math.PI * vibRate * (startSeconds + t));
            // Cycles per sample. The cap of 0.5 lets the single subtraction below wrap the phase
            // and keeps Blep's two ranges apart.
            double dt = Math.Min(f / sr, 0.5);

            float osc = 0f;
            // A pitch at or above half the sample rate is left silent, as it would fold back to a
            // wrong, lower tone.
            if (noise < 1f && f < nyquist)
            {
                // Square jumps at phases 0 and 0.5 and saw at 0, so each jump gets a Blep; the
                // triangle has no jump to correct.
                osc = r.Wave switch
                {
                    Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + Blep(phase, dt) - Blep((phase + 0.5) % 1.0, dt)),
                    Waveform.Saw => (float)(2.0 * phase - 1.0 - Blep(phase, dt)),
                    Waveform.Triangle => (float)(phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4),
                    _ => (float)Math.Sin(2 * Math.PI * phase),
                };
            }
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
            float sample = noise > 0f ? osc * (1f - noise) + rng.Next() * noise : osc;

            double env = 1.0;
            if (envelope)
            {
                // The decay is exponential: after Decay seconds exp(-5), about 0.7%, of the way
                // down to the sustain level remains.
                if (t < a) env = t / a;
                else if (d > 0) env = sus + (1 - sus) * Math.Exp(-5.0 * (t - a) / d);
                else env = sus;
                double left = seconds - t;
                if (left < rel) env *= Math.Max(0, left / rel);
            }
            dst[s0 + i] += sample * (float)env * level;
        }
    }

    /// <summary>Band-limiting step correction, so saws and squares do not alias into hiss.</summary>
    static double Blep(double t, double dt)
    {
        // t is the phase and dt its step. The correction runs from -1 to 0 after a jump and from 0
        // to 1 before it, so a saw meets at 0 from both sides.
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0.0;
    }

    /// <summary>A 12 dB per octave filter; a low-pass may sweep from one cutoff to another over <paramref name="seconds"/>.</summary>
    static void Filter(Span<float> s, float cutoff, float? cutoffEnd, double seconds, int sr, bool highPass)
    {
        double max = sr * 0.45;
        double c0 = Math.Clamp(cutoff, 20.0, max), c1 = Math.Clamp(cutoffEnd ?? cutoff, 20.0, max);
        // A low-pass held at the highest cutoff has next to nothing to remove, so the work is
        // skipped.
        if (!highPass && c0 >= max && c1 >= max) return;
        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Coefficients are renewed every 16 samples, which follows a sweep closely without
            // trigonometry on each sample.
            if ((i & 15) == 0)
            {
                double t = seconds > 0 ? Math.Min(i / (double)sr / seconds, 1.0) : 1.0;
                // Sweeps by equal ratios: from 8000 to 500 Hz, the halfway cutoff is 2000 Hz.
                double fc = c0 == c1 ? c0 : c0 * Math.Pow(c1 / c0, t);
                double w0 = 2 * Math.PI * fc / sr, cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * FilterQ);
                double a0 = 1 + alpha;
                if (highPass) { b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; }
                else { b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; }
                b0 /= a0; b1 /= a0; b2 /= a0; a1 = -2 * cos / a0; a2 = (1 - alpha) / a0;
            }
            double x = s[i];
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // The older values must shift before the newer ones overwrite them.
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            s[i] = (float)y;
        }
    }

    /// <summary>Scales to the common loudness: RMS of the loudest window, capped by the peak ceiling.</summary>
    static void Normalise(float[] s, float volume, int sr)
    {
        float peak = 0f;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        // Near silence stays as it is; scaling it to the target would need an enormous gain.
        if (peak < 1e-7f) return;
        float rms = LoudestWindowRms(s, sr);
        float scale = TargetLoudness * volume / Math.Max(rms, 1e-9f);
        // With RMS 0.1, peak 0.6 and volume 1 the scale would be 2 and the peak 1.2, so it drops
        // to about 1.48.
        if (peak * scale > PeakCeiling) scale = PeakCeiling / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= scale;
    }

    /// <summary>RMS of the loudest <see cref="LoudnessWindow"/> of the samples (the whole clip when shorter).</summary>
    public static float LoudestWindowRms(ReadOnlySpan<float> s, int sampleRate)
    {
        if (s.Length == 0) return 0f;
        int w = Math.Min(s.Length, Math.Max(1, (int)(sampleRate * LoudnessWindow)));
        int hop = Math.Max(1, w / 4);
        double sum = 0;
        for (int i = 0; i < w; i++) sum += s[i] * (double)s[i];
        double best = sum;
        for (int start = 0; start + w < s.Length;)
        {
            int next = Math.Min(start + hop, s.Length - w);
            // Slides the window by adding the squares that enter and subtracting those that leave.
            // The last hop is shortened to end exactly at the final sample.
            for (int i = start; i < next; i++) sum += s[i + w] * (double)s[i + w] - s[i] * (double)s[i];
            start = next;
            if (sum > best) best = sum;
        }
        // Repeated subtraction can leave a tiny negative sum, which would make the root NaN.
        return (float)Math.Sqrt(Math.Max(0, best) / w);
    }

    /// <summary>
    /// FNV-1a over UTF-16 units, relying on wrapping multiplication. string.GetHashCode would not
    /// do, because .NET varies it between processes and the noise would change.
    /// </summary>
    static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return h == 0 ? 1u : h;
    }

    /// <summary>Deterministic white noise in -1..1.</summary>
    struct Noise
    {
        uint state;
        /// <summary>
        /// Zero has to be replaced, because xor and shifts would keep it at zero forever.
        /// </summary>
        public Noise(uint seed) { state = seed == 0 ? 0x1234567u : seed; }
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The top 24 bits fit a float exactly, giving -1 up to just below 1.
            return (state >> 8) * (2f / 16777216f) - 1f;
        }
    }
}

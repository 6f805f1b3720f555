namespace TinyGarage.Engine.Audio;

/// <summary>
/// Audio sources, the software mixer and the output device. Voices move on by the engine's frame time
/// (not slowed by the time scale, so pause panels still click). Without an output only the bookkeeping
/// runs; with one, each frame mixes that frame's share of sound into a ring that the device drains.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Rate of the mix when no output says otherwise.</summary>
    public const int DefaultSampleRate = 44100;
    /// <summary>Voices beyond this steal the one-shot closest to its end.</summary>
    public const int MaxVoices = 128;

    const int BlockFrames = 1024;
    const int RingFrames = 16384; // a power of two
    // Enough to cover a late frame, little enough that a sound still follows its tap.
    const int MaxLatencyFrames = 4096;
    const int MaxAheadFrames = 2048;
    const float GainRamp = 1f / 128f; // per sample: about 3 ms from full to silence, so cuts do not click
    const float ClipKnee = 0.8f;

    readonly List<Voice> voices = new(MaxVoices);
    readonly Stack<Voice> pool = new(MaxVoices);
    readonly List<AudioSource> sources = new(64);
    readonly float[] block = new float[BlockFrames];
    readonly float[] ring = new float[RingFrames];
    float[] pull = new float[BlockFrames * 2];
    int ringRead, ringCount;
    double owedFrames;
    int aheadFrames;
    float listenerVolume = 1f;
    float volumeCeiling = 1f;

    readonly IAudioHost host;

    internal AudioSystem(IAudioHost host)
    {
        this.host = host;
        for (int i = 0; i < 32; i++) pool.Push(new Voice());
    }

    /// <summary>Global volume over every source, 0..1.</summary>
    public float ListenerVolume { get => listenerVolume; set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>No source sounds louder than this, 0..1, whatever its own volume (a grown-up's limit over every slider).</summary>
    public float VolumeCeiling { get => volumeCeiling; set => volumeCeiling = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f); }

    /// <summary>The gain a source plays at now: its volume under the ceiling, times the listener's volume.</summary>
    public float GainOf(AudioSource s) => s.Mute ? 0f : MathF.Min(s.Volume, volumeCeiling) * listenerVolume;

    /// <summary>Holds every voice where it is and silences the output; sources keep reporting that they play.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Rate the mix is made at: the output's, or 44100 Hz.</summary>
    public int SampleRate => host.Audio?.SampleRate ?? DefaultSampleRate;

    /// <summary>Voices that are sounding now (clips and one-shots, not paused ones).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (v.Source != null && !v.Source.paused) n++;
            }
            return n;
        }
    }

    /// <summary>Every source whose <see cref="AudioSource.IsPlaying"/> holds.</summary>
    public IEnumerable<AudioSource> PlayingSources
    {
        get
        {
            for (int i = 0; i < sources.Count; i++)
                if (sources[i].IsPlaying) yield return sources[i];
        }
    }

    internal void Update(float unscaledDeltaTime)
    {
        // A source can start while its object is still waking and miss its own stop: catch it here.
        for (int i = sources.Count - 1; i >= 0; i--)
            if (i < sources.Count && !sources[i].CanPlay) StopVoicesOf(sources[i]);

        var output = host.Audio;
        if (output == null) Advance(unscaledDeltaTime);
        else Pump(output, unscaledDeltaTime);
    }

    /// <summary>
    /// Mixes the next <paramref name="frames"/>.Length mono frames at <see cref="SampleRate"/> and moves
    /// the voices on by that much. For tests and for outputs that pull sound themselves.
    /// </summary>
    public void Mix(Span<float> frames)
    {
        while (frames.Length > 0)
        {
            int n = Math.Min(frames.Length, BlockFrames);
            RenderBlock(frames[..n]);
            frames = frames[n..];
        }
    }

    // ---- Voices ----

    internal Voice? StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (clip.Samples == 0) return null;
        if (voices.Count >= MaxVoices && !StealVoice()) return null;
        var v = pool.Count > 0 ? pool.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Loop = !oneShot && source.Loop;
        v.Pitch = source.Pitch;
        // Fade in over a few milliseconds: a loop may start away from zero.
        v.Gain = 0f;
        v.Slot = voices.Count;
        voices.Add(v);
        if (source.voiceCount++ == 0)
        {
            source.systemSlot = sources.Count;
            sources.Add(source);
        }
        return v;
    }

    /// <summary>Detaches a voice from its source; with an output it fades out over a few milliseconds first.</summary>
    internal void Release(Voice v, bool fade)
    {
        var src = v.Source;
        bool wasPaused = false;
        if (src != null)
        {
            wasPaused = src.paused;
            v.Source = null;
            if (ReferenceEquals(src.main, v)) src.main = null;
            if (--src.voiceCount == 0)
            {
                src.paused = false;
                RemoveSource(src);
            }
        }
        if (fade && !wasPaused && v.Gain > 0f && host.Audio != null) return; // the mixer ends the tail
        RemoveVoice(v);
    }

    internal void StopVoicesOf(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0 && source.voiceCount > 0; i--)
            if (i < voices.Count && ReferenceEquals(voices[i].Source, source)) Release(voices[i], fade: true);
    }

    bool StealVoice()
    {
        Voice? best = null;
        double bestLeft = double.MaxValue;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source != null && !v.OneShot) continue;
            double left = v.Source == null ? -1 : v.Clip!.Samples - v.Position; // fading tails go first
            if (left < bestLeft) { bestLeft = left; best = v; }
        }
        if (best == null) return false;
        Release(best, fade: false);
        return true;
    }

    void RemoveVoice(Voice v)
    {
        v.Source = null;
        int i = v.Slot, last = voices.Count - 1;
        if (i < 0) return;
        if (i != last)
        {
            voices[i] = voices[last];
            voices[i].Slot = i;
        }
        voices.RemoveAt(last);
        v.Slot = -1;
        v.Clip = null;
        pool.Push(v);
    }

    void RemoveSource(AudioSource s)
    {
        int i = s.systemSlot, last = sources.Count - 1;
        if (i < 0) return;
        if (i != last)
        {
            sources[i] = sources[last];
            sources[i].systemSlot = i;
        }
        sources.RemoveAt(last);
        s.systemSlot = -1;
    }

    float TargetGain(Voice v)
    {
        var s = v.Source;
        if (s == null || s.Mute) return 0f;
        return MathF.Min(s.Volume * v.VolumeScale, volumeCeiling) * listenerVolume;
    }

    /// <summary>Bookkeeping only: moves every voice on by <paramref name="seconds"/>.</summary>
    void Advance(float seconds)
    {
        if (ListenerPaused || seconds <= 0f) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var s = v.Source;
            if (s == null) { RemoveVoice(v); continue; }
            if (s.paused) continue;
            var c = v.Clip!;
            v.Position += seconds * (double)c.Frequency * s.Pitch;
            if (v.Position < c.Samples) continue;
            if (!v.OneShot && s.Loop) v.Position %= c.Samples;
            else Release(v, fade: false);
        }
    }

    // ---- Mixing ----

    void RenderBlock(Span<float> dst)
    {
        dst.Clear();
        if (ListenerPaused) return;
        int rate = SampleRate;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var s = v.Source;
            float target = 0f;
            if (s != null)
            {
                if (s.paused) continue;
                v.Loop = !v.OneShot && s.Loop;
                v.Pitch = s.Pitch;
                target = TargetGain(v);
            }
            bool ended = MixVoice(v, dst, target, v.Clip!.Frequency / (double)rate * v.Pitch);
            if (ended || (s == null && v.Gain == 0f))
            {
                if (v.Source != null) Release(v, fade: false);
                else RemoveVoice(v);
            }
        }
        SoftClip(dst);
    }

    /// <summary>Adds one voice to the block with linear resampling; true when a non-looping clip ran out.</summary>
    static bool MixVoice(Voice v, Span<float> dst, float target, double step)
    {
        var data = v.Clip!.data;
        int len = data.Length;
        bool loop = v.Loop;
        double pos = v.Position;
        float g = v.Gain;

        if (g == 0f && target == 0f)
        {
            // Muted: keep time, skip the samples.
            pos += step * dst.Length;
            if (pos >= len)
            {
                if (!loop) { v.Position = len; return true; }
                pos %= len;
            }
            v.Position = pos;
            return false;
        }

        for (int i = 0; i < dst.Length; i++)
        {
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            float a = data[i0];
            int i1 = i0 + 1;
            float b = i1 < len ? data[i1] : loop ? data[0] : 0f;
            if (g != target)
            {
                float d = target - g;
                g = d > GainRamp ? g + GainRamp : d < -GainRamp ? g - GainRamp : target;
            }
            dst[i] += (a + (b - a) * frac) * g;
            pos += step;
            if (pos >= len)
            {
                if (!loop) { v.Position = len; v.Gain = g; return true; }
                pos -= len;
                if (pos >= len) pos %= len;
            }
        }
        v.Position = pos;
        v.Gain = g;
        return false;
    }

    /// <summary>Leaves quiet sums alone and bends loud ones smoothly towards ±1 instead of cutting them.</summary>
    static void SoftClip(Span<float> s)
    {
        const float t = ClipKnee, r = 1f - ClipKnee;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            float ax = MathF.Abs(x);
            if (ax <= t) continue;
            float y = t + r * MathF.Tanh((ax - t) / r);
            s[i] = x < 0f ? -y : y;
        }
    }

    // ---- Output ----

    void Pump(IAudioOutput output, float seconds)
    {
        owedFrames += seconds * (double)output.SampleRate;
        int due = (int)owedFrames;
        owedFrames -= due;
        // Frames mixed early for a hungry device count against this frame's share.
        if (aheadFrames >= due) { aheadFrames -= due; due = 0; }
        else { due -= aheadFrames; aheadFrames = 0; }
        RenderToRing(due);

        for (int tries = 0; tries < 8; tries++)
        {
            int want = output.FramesWanted;
            if (want <= 0) break;
            if (ringCount < want)
            {
                int extra = Math.Min(want - ringCount, MaxAheadFrames - aheadFrames);
                if (extra > 0)
                {
                    RenderToRing(extra);
                    aheadFrames += extra;
                }
            }
            int n = Math.Min(want, ringCount);
            if (pull.Length < n) pull = new float[n];
            ReadRing(pull.AsSpan(0, n));
            output.Write(pull.AsSpan(0, n));
        }
    }

    void RenderToRing(int frames)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var b = block.AsSpan(0, n);
            RenderBlock(b);
            int write = (ringRead + ringCount) & (RingFrames - 1);
            int first = Math.Min(n, RingFrames - write);
            b[..first].CopyTo(ring.AsSpan(write));
            if (first < n) b[first..].CopyTo(ring);
            ringCount += n;
            if (ringCount > MaxLatencyFrames)
            {
                // Nobody drained it: drop the oldest sound rather than lag behind the game.
                int drop = ringCount - MaxLatencyFrames;
                ringRead = (ringRead + drop) & (RingFrames - 1);
                ringCount -= drop;
            }
            frames -= n;
        }
    }

    void ReadRing(Span<float> into)
    {
        int n = into.Length;
        int first = Math.Min(n, RingFrames - ringRead);
        ring.AsSpan(ringRead, first).CopyTo(into);
        if (first < n) ring.AsSpan(0, n - first).CopyTo(into[first..]);
        ringRead = (ringRead + n) & (RingFrames - 1);
        ringCount -= n;
    }
}

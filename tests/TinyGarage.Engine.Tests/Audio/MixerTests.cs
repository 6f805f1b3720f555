/*
 * Checks the samples the engine mixes, by level, pitch, smoothness and silence. Most tests pull
 * sound straight from Audio.Mix through MixSeconds, which also moves the clips forward, so they
 * need no Step. The last two plug in a FakeOutput, which host.Step fills while the test drains it
 * with Play. There each frame must drain before it steps, or the device has no room to ask for
 * more.
 */
using static TinyGarage.Engine.Tests.Audio.AudioTestKit;

namespace TinyGarage.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Fills one float per output frame, so 0.2 s at 44100 is 8820 samples. Successive calls carry
    /// on where the last one stopped.
    /// </summary>
    static float[] MixSeconds(HeadlessHost host, float seconds)
    {
        var buf = new float[(int)(seconds * host.Engine.Audio.SampleRate)];
        host.Engine.Audio.Mix(buf);
        return buf;
    }

    [Fact]
    public void A_playing_clip_is_heard_at_its_volume()
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f, level: 0.5f); s.Volume = 0.8f; });
        host.Speaker().Play();
        var mix = MixSeconds(host, 0.2f);
        // The tone's 0.5 times the source volume of 0.8 gives a peak of 0.4.
        Assert.InRange(Peak(mix), 0.39f, 0.41f);
    }

    /// <summary>
    /// Each action runs after Play and before the first mix. The text is only shown when the case
    /// fails.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>> Silencers => new()
    {
        { "muted", h => h.Speaker().Mute = true },
        { "volume 0", h => h.Speaker().Volume = 0f },
        { "listener volume 0", h => AudioListener.Volume = 0f },
        { "listener paused", h => AudioListener.Pause = true },
        { "source paused", h => h.Speaker().Pause() },
        { "stopped", h => h.Speaker().Stop() },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Silenced_sources_mix_to_silence(string why, Action<HeadlessHost> silence)
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f); s.Loop = true; });
        host.Speaker().Play();
        silence(host);
        var mix = MixSeconds(host, 0.1f);
        // Exactly zero, with no tolerance: a source silenced before it was first mixed may not
        // leak even a short fade.
        Assert.True(Peak(mix) == 0f, why);
    }

    [Fact]
    public void Unmuting_comes_back_without_a_jump()
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f, hz: 50f, level: 0.9f); s.Mute = true; });
        host.Speaker().Play();
        MixSeconds(host, 0.1f);
        host.Speaker().Mute = false;
        var mix = MixSeconds(host, 0.1f);
        float maxStep = 0f;
        for (int i = 1; i < mix.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(mix[i] - mix[i - 1]));
        // At full level a 50 Hz sine of 0.9 moves at most 0.9 * 2π * 50 / 44100, about 0.0064, per
        // sample. The limit of 0.02 leaves room for a fade-in but not for a click.
        Assert.True(maxStep < 0.02f, $"step {maxStep}");
        // The fade must also be over well within the 0.1 s, or the peak would stay low.
        Assert.True(Peak(mix) > 0.8f);
    }

    [Fact]
    public void Pitch_resamples_the_clip_faster_and_higher()
    {
        // The clip has half the output rate and plays at pitch 2, so 441 Hz must come out as 882
        // Hz. Ignoring the pitch would give 441, ignoring the clip's rate 1764.
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f, hz: 441f, rate: 22050); s.Pitch = 2f; });
        var src = host.Speaker();
        src.Play();
        var mix = MixSeconds(host, 0.4f);
        int crossings = 0;
        // Counts upward zero crossings, one per cycle. The first 2000 samples are left out here
        // and in the divisor below, so the start of the sound does not disturb the figure.
        for (int i = 2000; i < mix.Length; i++) if (mix[i - 1] < 0f && mix[i] >= 0f) crossings++;
        float hz = crossings / ((mix.Length - 2000) / (float)Rate);
        Assert.InRange(hz, 870f, 894f);
        Assert.InRange(src.Time, 0.79f, 0.81f); // 0.4 s at double speed

        // At double speed the 1 s clip lasts 0.5 s, and 0.4 + 0.11 s is just past that.
        MixSeconds(host, 0.11f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_loud_pile_up_is_bent_below_full_scale_and_quiet_sums_pass_untouched()
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f, level: 0.9f); s.Loop = true; });
        var src = host.Speaker();
        // Six copies started together run in phase and add up to 5.4, far above full scale.
        for (int i = 0; i < 6; i++) src.PlayOneShot(src.Clip);
        var loud = MixSeconds(host, 0.1f);
        Assert.InRange(Peak(loud), 0.95f, 1f);

        src.Stop();
        src.PlayOneShot(Tone(1f, level: 0.3f));
        src.PlayOneShot(Tone(1f, level: 0.3f));
        var quiet = MixSeconds(host, 0.1f);
        // Two tones of 0.3 add up to 0.6, which must come through unbent. The Stop above clears
        // the loud voices first.
        Assert.InRange(Peak(quiet), 0.59f, 0.61f);
    }

    [Fact]
    public void With_a_device_the_mix_keeps_pace_with_frame_time_and_is_heard()
    {
        var output = new FakeOutput();
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f); s.Loop = true; }, new FakePlatform(output));
        host.Speaker().Play();
        for (int i = 0; i < 600; i++)
        {
            // 735 frames per step, so 600 steps drain 441000, which is ten seconds.
            output.Play(Rate / 60);
            host.Step();
        }
        // Ten seconds of frames: the device got ten seconds of sound, give or take its buffers.
        Assert.InRange(output.Written, 10 * Rate - 2 * FakeOutput.Chunk, 10 * Rate + 3 * FakeOutput.Chunk);
        Assert.InRange(output.Peak, 0.45f, 0.51f);

        host.Speaker().Stop();
        Assert.Equal(0, host.Engine.Audio.ActiveVoiceCount);
        // These ten frames let the device take whatever tail the stop leaves. Only then is the
        // peak reset and true silence demanded.
        for (int i = 0; i < 10; i++) { output.Play(Rate / 60); host.Step(); }
        output.ResetPeak();
        for (int i = 0; i < 10; i++) { output.Play(Rate / 60); host.Step(); }
        Assert.Equal(0f, output.Peak);
    }

    [Fact]
    public void Twenty_sources_and_a_pulled_mix_allocate_nothing_per_frame()
    {
        var output = new FakeOutput();
        var clips = new[] { Tone(0.7f), Tone(1.3f, 330f), Tone(0.2f, 880f) };
        using var host = new HeadlessHost(e => e.Scenes.Register("Garage", _ =>
        {
            for (int i = 0; i < 20; i++)
            {
                var s = new SceneObject("Speaker" + i).AddComponent<AudioSource>();
                s.Clip = clips[i % 2];
                // Sources 0, 4, 8, 12 and 16 do not loop. The other 15 do, hence the lower bound
                // on active voices at the end.
                s.Loop = i % 4 != 0;
                s.PlayOnAwake = true;
                s.Volume = 0.1f;
            }
        }), platform: new FakePlatform(output));
        host.Load("Garage");
        var sources = new List<AudioSource>();
        for (int i = 0; i < 20; i++) sources.Add(host.Find("Speaker" + i).GetComponent<AudioSource>()!);
        // Made once, outside the measured frames, so the test's own buffer does not count as an
        // allocation.
        var pulled = new float[735];

        // The different divisors spread one-shots, restarts, pitch changes and mutes over the
        // frames and sources, so the measured run covers these changes and not just steady
        // playing.
        void Frame(int f)
        {
            var s = sources[f % 20];
            if (f % 7 == 0) s.PlayOneShot(clips[2]);
            if (f % 11 == 0) s.Play();
            if (f % 13 == 0) s.Pitch = 1f + (f % 3) * 0.5f;
            if (f % 17 == 0) s.Mute = !s.Mute;
            output.Play(735);
            host.Step();
            host.Engine.Audio.Mix(pulled);
        }

        for (int f = 0; f < 300; f++) Frame(f); // warm-up: pools and buffers fill
        long allocated = Allocations.LeastOf(3, () => { for (int f = 0; f < 300; f++) Frame(f); });

        Assert.Equal(0, allocated);
        Assert.True(host.Engine.Audio.ActiveVoiceCount >= 15);
        // With the voice count above, shows that the zero was measured while sound was really
        // being mixed.
        Assert.True(output.Peak > 0f);
    }
}

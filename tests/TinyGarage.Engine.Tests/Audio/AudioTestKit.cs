namespace TinyGarage.Engine.Tests.Audio;

/// <summary>Clips, scenes and a pretend sound device for the audio tests.</summary>
internal static class AudioTestKit
{
    public const int Rate = 44100;

    /// <summary>A sine of <paramref name="hz"/> lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Tone(float seconds, float hz = 441f, float level = 0.5f, int rate = Rate, string name = "tone")
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = level * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip(name, s, rate);
    }

    /// <summary>A host with scene "Garage" holding one object "Speaker" with a source; <paramref name="setup"/> fills the source.</summary>
    public static HeadlessHost HostWithSpeaker(Action<AudioSource> setup, IPlatform? platform = null)
    {
        var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("Garage", _ => setup(new SceneObject("Speaker").AddComponent<AudioSource>()));
            e.Scenes.Register("Yard", scene => _ = new SceneObject("Ground"));
        }, platform: platform);
        host.Load("Garage");
        return host;
    }

    public static AudioSource Speaker(this HeadlessHost host) => host.Find("Speaker").GetComponent<AudioSource>()!;

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }
}

/// <summary>A device that drains a fixed number of frames per game frame, in chunks like a real stream.</summary>
internal sealed class FakeOutput : IAudioOutput
{
    public const int Chunk = 1024;
    long consumed;
    public long Written { get; private set; }
    public float Peak { get; private set; }
    public int SampleRate => AudioTestKit.Rate;
    // Two chunks of buffer, like a double-buffered stream.
    public int FramesWanted => Written - consumed < 2 * Chunk ? Chunk : 0;

    public void Write(ReadOnlySpan<float> frames)
    {
        foreach (var x in frames) Peak = MathF.Max(Peak, MathF.Abs(x));
        Written += Chunk; // short writes are padded with silence
    }

    public void Play(int frames) => consumed = Math.Min(consumed + frames, Written);
    public void ResetPeak() => Peak = 0f;
}

internal sealed class FakePlatform : IPlatform
{
    public FakePlatform(IAudioOutput audio) { Audio = audio; }
    public void PollInput(InputState input, ScreenInfo screen) { }
    public IGraphicsDevice? Graphics => null;
    public IAudioOutput? Audio { get; }
    public void SetFullScreen(bool fullScreen) { }
    public void SetResolution(int width, int height, bool fullScreen) { }
    public bool QuitRequested => false;
}

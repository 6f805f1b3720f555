namespace TinyGarage.Engine.Audio;

/// <summary>Where mixed sound goes: a device that takes mono float frames in -1..1.</summary>
public interface IAudioOutput
{
    /// <summary>Frames per second the device plays.</summary>
    int SampleRate { get; }
    /// <summary>Frames the device can take right now (0 while its buffers are full).</summary>
    int FramesWanted { get; }
    /// <summary>Hands over at most <see cref="FramesWanted"/> frames; the device fills any shortfall with silence.</summary>
    void Write(ReadOnlySpan<float> frames);
}

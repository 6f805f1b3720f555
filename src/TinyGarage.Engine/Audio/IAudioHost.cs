namespace TinyGarage.Engine.Audio;

/// <summary>Where mixed sound goes (the platform the engine runs on).</summary>
public interface IAudioHost
{
    /// <summary>Where mixed sound goes, or null where no sound device exists.</summary>
    IAudioOutput? Audio { get; }
}

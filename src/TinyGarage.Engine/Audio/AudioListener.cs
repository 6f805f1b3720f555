using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Audio;

/// <summary>The global listener as scene scripts call it.</summary>
public static class AudioListener
{
    /// <summary>Volume over every source, 0..1.</summary>
    public static float Volume
    {
        get => EngineCore.Current.Part<AudioSystem>().ListenerVolume;
        set => EngineCore.Current.Part<AudioSystem>().ListenerVolume = value;
    }

    /// <summary>Holds all sound where it is while true.</summary>
    public static bool Pause
    {
        get => EngineCore.Current.Part<AudioSystem>().ListenerPaused;
        set => EngineCore.Current.Part<AudioSystem>().ListenerPaused = value;
    }
}

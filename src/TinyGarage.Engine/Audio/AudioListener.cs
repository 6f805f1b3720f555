namespace TinyGarage.Engine;

/// <summary>The global listener as scene scripts call it.</summary>
public static class AudioListener
{
    /// <summary>Volume over every source, 0..1.</summary>
    public static float Volume
    {
        get => GameEngine.Current.Audio.ListenerVolume;
        set => GameEngine.Current.Audio.ListenerVolume = value;
    }

    /// <summary>Holds all sound where it is while true.</summary>
    public static bool Pause
    {
        get => GameEngine.Current.Audio.ListenerPaused;
        set => GameEngine.Current.Audio.ListenerPaused = value;
    }
}

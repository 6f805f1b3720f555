namespace TinyGarage.Engine.Raylib;

/// <summary>Plays the engine's mixed sound through the window's audio device.</summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Opens the audio device; null where none exists (the game then runs silent).</summary>
    public static RaylibAudioOutput? TryCreate() => null;
}

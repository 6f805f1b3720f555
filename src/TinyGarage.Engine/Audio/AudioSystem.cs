namespace TinyGarage.Engine;

/// <summary>Audio sources, the software mixer and the output device.</summary>
public sealed class AudioSystem
{
    readonly GameEngine engine;
    internal AudioSystem(GameEngine engine) { this.engine = engine; }
    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}

/// <summary>Where mixed sound goes.</summary>
public interface IAudioOutput { }

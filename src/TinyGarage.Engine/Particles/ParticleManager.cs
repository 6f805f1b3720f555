namespace TinyGarage.Engine;

/// <summary>Advances every live particle system.</summary>
public sealed class ParticleManager
{
    readonly GameEngine engine;
    internal ParticleManager(GameEngine engine) { this.engine = engine; }
    internal void Update(float deltaTime) { }
}

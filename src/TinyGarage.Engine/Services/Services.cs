namespace TinyGarage.Engine;

/// <summary>Opening addresses, quitting, screen resolution, memory collection, haptics.</summary>
public sealed class Services
{
    readonly GameEngine engine;
    internal Services(GameEngine engine) { this.engine = engine; }
}

namespace TinyGarage.Engine;

/// <summary>Opening addresses, quitting, screen resolution, memory collection, haptics.</summary>
public sealed class Services
{
    readonly GameEngine engine;
    internal Services(GameEngine engine) { this.engine = engine; }

    /// <summary>Offset of the view in world units this frame (the desktop stand-in for a vibration shakes it).</summary>
    public Vector2 ViewShakeOffset => Vector2.Zero;
}

namespace TinyGarage.Engine.Particles;

/// <summary>Spins each particle at a speed picked at birth, degrees per second.</summary>
public sealed class RotationOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    public FloatRange AngularVelocity = 45f;
}

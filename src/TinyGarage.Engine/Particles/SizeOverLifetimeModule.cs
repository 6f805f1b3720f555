namespace TinyGarage.Engine.Particles;

/// <summary>Multiplies each particle's size from <see cref="StartMultiplier"/> at birth to <see cref="EndMultiplier"/> at death.</summary>
public sealed class SizeOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    public float StartMultiplier = 1f;
    public float EndMultiplier;
}

using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Particles;

/// <summary>Multiplies each particle's colour from <see cref="StartColor"/> at birth to <see cref="EndColor"/> at death.</summary>
public sealed class ColorOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
}

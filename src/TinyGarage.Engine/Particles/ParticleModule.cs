using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Particles;

/// <summary>Base of the settings groups of a particle system: each copy of the system gets its own.</summary>
public abstract class ParticleModule : ICopyRemapped
{
    object ICopyRemapped.CopyRemapped(CopyMap map) => Clone();
    internal virtual ParticleModule Clone() => (ParticleModule)MemberwiseClone();
}

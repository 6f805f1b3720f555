using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Particles;

/// <summary>How long a cycle lasts and what every new particle starts with.</summary>
public sealed class MainModule : ParticleModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake = true;
    public float StartDelay;
    public FloatRange StartLifetime = 1.5f;
    public FloatRange StartSpeed = 2f;
    /// <summary>Width of a particle in world units.</summary>
    public FloatRange StartSize = 0.3f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation = 0f;
    public ColorRange StartColor = Color.White;
    /// <summary>Multiplies the engine's particle gravity (9.81 units/s² downwards).</summary>
    public float GravityModifier;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public int MaxParticles = 1000;
    /// <summary>Runs on real time, so it still moves while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime;
}

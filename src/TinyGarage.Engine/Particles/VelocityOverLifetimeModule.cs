namespace TinyGarage.Engine.Particles;

/// <summary>Adds a steady drift and slows particles down.</summary>
public sealed class VelocityOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    /// <summary>Added to every particle's velocity, in the simulation space.</summary>
    public Vector2 Linear;
    /// <summary>Drag: speed falls as e^(-Damping × seconds), so 0 keeps it and 2 loses most of it within a second.</summary>
    public float Damping;
}

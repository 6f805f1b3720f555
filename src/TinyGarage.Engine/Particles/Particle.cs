using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Particles;

/// <summary>One particle: plain data in the system's preallocated array.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float RotationSpeed;
    public Color Color;
}

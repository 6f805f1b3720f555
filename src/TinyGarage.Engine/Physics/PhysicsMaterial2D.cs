namespace TinyGarage.Engine.Physics;

/// <summary>Surface of a collider: how much it grips and how much it bounces.</summary>
public sealed class PhysicsMaterial2D
{
    public string Name;
    public float Friction = 0.4f;
    /// <summary>
    /// Zero, meaning no bounce, unless the constructor is given another value.
    /// </summary>
    public float Bounciness;
    public PhysicsMaterial2D(string name = "Material", float friction = 0.4f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }
}

/*
 * Carries a surface's friction and bounciness as plain mutable fields; values are stored as given,
 * with no range check, and writing a field notifies nobody.
 */
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AShapeType = nkast.Aether.Physics2D.Collision.Shapes.ShapeType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace TinyGarage.Engine;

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

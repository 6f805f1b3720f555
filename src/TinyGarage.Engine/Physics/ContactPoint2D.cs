/*
 * An immutable record of one touching point; Collision2D holds two of them and hands them out
 * through GetContact, up to its ContactCount.
 */
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AShapeType = nkast.Aether.Physics2D.Collision.Shapes.ShapeType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace TinyGarage.Engine;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint2D
{
    public Vector2 Point { get; }
    /// <summary>
    /// In a Collision2D it points towards the collider being told, so the two sides of a pair see
    /// opposite normals.
    /// </summary>
    public Vector2 Normal { get; }
    public float Separation { get; }
    public ContactPoint2D(Vector2 point, Vector2 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }
}

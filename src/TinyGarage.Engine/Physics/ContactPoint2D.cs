/*
 * Carries one contact point as an immutable value; Deliver flips Normal for side A and passes 0 as
 * Separation.
 */
namespace TinyGarage.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint2D
{
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Separation { get; }
    public ContactPoint2D(Vector2 point, Vector2 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }
}

using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>What a ray hit. Tests as false when it hit nothing.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    /// <summary>Where along the cast the hit lies, 0 at the origin and 1 at the full distance.</summary>
    public float Fraction { get; }

    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public SceneObject? SceneObject => Collider?.SceneObject;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}

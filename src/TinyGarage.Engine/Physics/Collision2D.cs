using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>What a collision event tells a script: <see cref="Collider"/> is the other collider, <see cref="OtherCollider"/> this one.</summary>
public sealed class Collision2D
{
    internal ContactPoint2D contact0, contact1;

    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider?.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Velocity of the other body relative to this one at the time of the step.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    public int ContactCount { get; internal set; }

    /// <summary>Contact <paramref name="index"/> (0 or 1); the normal points from the other collider towards this one.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 ? contact0 : contact1;
    }
}

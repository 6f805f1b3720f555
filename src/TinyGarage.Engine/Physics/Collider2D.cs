namespace TinyGarage.Engine;

/// <summary>A 2D collider: a shape that can be a trigger.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
}

/// <summary>What a collision event tells a script.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}

using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>
/// A joint between the body on this object and <see cref="ConnectedBody"/> (or the world when none).
/// It is made at the next physics step once both bodies are in the world, and remade after either comes back.
/// </summary>
public abstract class Joint2D : Component
{
    Rigidbody2D? connectedBody;
    bool enableCollision;

    [NotCopied] internal AJoint? joint;
    [NotCopied] internal ABody? bodyA, bodyB;
    [NotCopied] internal bool registered;
    [NotCopied] internal bool missingBodyLogged;
    [NotCopied] PhysicsWorld? world;

    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Remake(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; if (joint != null) joint.CollideConnected = value; }
    }

    public Rigidbody2D? AttachedRigidbody => SceneObject.GetComponent<Rigidbody2D>();

    protected void Remake()
    {
        if (world != null && registered) world.DestroyJoint(this);
    }

    internal abstract AJoint Build(ABody a, ABody b);

    protected internal override void OnLive()
    {
        world = Engine.Part<PhysicsWorld>();
        world.AddJoint(this);
    }

    protected internal override void OnDead() => world?.RemoveJoint(this);
    protected internal override void OnRemoved() => world?.RemoveJoint(this);

    internal static AVec A(Vector2 v) => new(v.X, v.Y);
    internal static AVec A(Vector3 v) => new(v.X, v.Y);
}

using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>
/// A 2D rigid body. Colliders on this object and on children without a body of their own move with it.
/// Dynamic bodies are moved by the simulation and written back to the transform after each step;
/// a script that moves the transform teleports the body. Angles are in degrees, torques in the solver's units.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    float mass = 1f;
    float gravityScale = 1f;
    float linearDrag;
    float angularDrag = 0.05f;
    bool freezeRotation;
    bool simulated = true;
    CollisionDetectionMode2D collisionDetection;
    Vector2 customCenter;
    bool hasCustomCenter;

    [NotCopied] internal ABody? body;
    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal readonly List<Collider2D> colliders = new();
    [NotCopied] internal int syncedVersion = -1;
    [NotCopied] internal bool massDirty = true;
    [NotCopied] internal int depth;
    // Velocity set while the body is not in the world yet (a copy made inactive, then shown).
    [NotCopied] Vector2 pendingVelocity;
    [NotCopied] float pendingAngular;
    // A move asked for by MovePosition/MoveRotation, carried out by velocity during the next step.
    [NotCopied] bool hasMoveTarget, hasRotateTarget, movedThisStep;
    [NotCopied] Vector2 moveTarget, savedVelocity;
    [NotCopied] float rotateTarget, savedAngular;
    // Pose before the solver ran, to tell a body the solver moved from one whose transform a parent moved.
    [NotCopied] AVec poseBefore;
    [NotCopied] float angleBefore;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body == null) return;
            body.BodyType = ToAether(value);
            ApplyGravityFlag();
            massDirty = true;
            ApplyMass();
            body.Awake = true;
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>When false the body and its colliders take no part in the simulation, contacts or queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (body == null) return;
            if (value) SyncFromTransform(true);
            body.Enabled = value;
        }
    }

    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(1e-4f, value); massDirty = true; ApplyMass(); }
    }

    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; ApplyGravityFlag(); if (body != null && value != 0f) body.Awake = true; }
    }

    /// <summary>Linear damping (per second).</summary>
    public float Drag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); if (body != null) body.LinearDamping = linearDrag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (body != null) body.AngularDamping = angularDrag; }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (body == null) return;
            body.FixedRotation = value;
            massDirty = true;
            ApplyMass();
        }
    }

    /// <summary>Continuous detection keeps fast shells from passing through thin walls; discrete (the default) is cheaper.</summary>
    public CollisionDetectionMode2D CollisionDetection
    {
        get => collisionDetection;
        set { collisionDetection = value; ApplyCollisionDetection(); }
    }

    public Vector2 Velocity
    {
        get => body != null ? FromAether(body.LinearVelocity) : pendingVelocity;
        set
        {
            if (body == null) { pendingVelocity = value; return; }
            if (bodyType == RigidbodyType2D.Static) return;
            body.LinearVelocity = new AVec(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : pendingAngular;
        set
        {
            if (body == null) { pendingAngular = value; return; }
            if (bodyType == RigidbodyType2D.Static) return;
            body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>World position of the body (its transform's x and y).</summary>
    public Vector2 Position
    {
        get
        {
            if (body == null || TransformMoved) return Transform.Position.XY();
            return FromAether(body.Position);
        }
        set
        {
            var t = Transform;
            t.Position = new Vector3(value.X, value.Y, t.Position.Z);
            SyncFromTransform(true);
        }
    }

    /// <summary>World rotation about z in degrees (not wrapped).</summary>
    public float Rotation
    {
        get
        {
            if (body == null || TransformMoved) return Transform.RotationZ;
            return body.Rotation * Mathf.Rad2Deg;
        }
        set
        {
            if (body != null && !TransformMoved && body.Rotation == value * Mathf.Deg2Rad) return;
            Transform.RotationZ = value;
            SyncFromTransform(true);
        }
    }

    /// <summary>Centre of mass in the body's local space (unscaled). Setting it keeps it until the body is rebuilt.</summary>
    public Vector2 CenterOfMass
    {
        get => body != null ? FromAether(body.LocalCenter) : hasCustomCenter ? customCenter : Vector2.Zero;
        set { customCenter = value; hasCustomCenter = true; massDirty = true; ApplyMass(); }
    }

    public Vector2 WorldCenterOfMass => body != null ? FromAether(body.WorldCenter) : Transform.Position.XY();

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia
    {
        get
        {
            if (body == null) return 0f;
            ApplyMass();
            var c = body.LocalCenter;
            return body.Inertia - body.Mass * c.LengthSquared();
        }
    }

    public bool IsAwake => body != null && body.Awake;
    public bool IsSleeping => body != null && !body.Awake;
    public void Sleep() { if (body != null) body.Awake = false; }
    public void WakeUp() { if (body != null) body.Awake = true; }

    // ---- Forces ----

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush) return;
        var f = new AVec(force.X, force.Y);
        if (mode == ForceMode2D.Force) body!.ApplyForce(ref f);
        else body!.ApplyLinearImpulse(ref f);
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush) return;
        float r = body!.Rotation, c = MathF.Cos(r), s = MathF.Sin(r);
        AddForce(new Vector2(force.X * c - force.Y * s, force.X * s + force.Y * c), mode);
    }

    /// <summary>A force at a world point: pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush) return;
        SyncFromTransform(false);
        var f = new AVec(force.X, force.Y);
        var p = new AVec(position.X, position.Y);
        if (mode == ForceMode2D.Force) body!.ApplyForce(ref f, ref p);
        else body!.ApplyLinearImpulse(ref f, ref p);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush) return;
        if (mode == ForceMode2D.Force) body!.ApplyTorque(torque);
        else body!.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        if (body == null || bodyType == RigidbodyType2D.Static) { Position = position; return; }
        moveTarget = position;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (body == null || bodyType == RigidbodyType2D.Static) { Rotation = angle; return; }
        rotateTarget = angle;
        hasRotateTarget = true;
    }

    bool CanPush
    {
        get
        {
            if (body == null || bodyType != RigidbodyType2D.Dynamic) return false;
            ApplyMass();
            return true;
        }
    }

    // ---- Lifecycle ----

    protected internal override void OnLive()
    {
        world = Engine.Part<PhysicsWorld>();
        world.AddBody(this);
    }

    protected internal override void OnDead() => world?.RemoveBody(this);
    protected internal override void OnRemoved() => world?.RemoveBody(this);

    internal void CreateBody(nkast.Aether.Physics2D.Dynamics.World w)
    {
        var t = Transform;
        var p = t.Position;
        body = w.CreateBody(new AVec(p.X, p.Y), t.RotationZ * Mathf.Deg2Rad, ToAether(bodyType));
        body.Tag = this;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = freezeRotation;
        ApplyCollisionDetection();
        ApplyGravityFlag();
        if (bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = new AVec(pendingVelocity.X, pendingVelocity.Y);
            body.AngularVelocity = pendingAngular * Mathf.Deg2Rad;
        }
        pendingVelocity = default;
        pendingAngular = 0f;
        body.Enabled = simulated;
        syncedVersion = t.Version;
        massDirty = true;
        hasMoveTarget = hasRotateTarget = movedThisStep = false;
    }

    internal void DropBody()
    {
        body = null;
        colliders.Clear();
    }

    void ApplyCollisionDetection()
    {
        if (body == null) return;
        // The library runs its time-of-impact pass for a pair unless both bodies opt out, and that pass
        // allocates: every body opts out unless it asks for continuous detection.
        bool continuous = collisionDetection == CollisionDetectionMode2D.Continuous;
        body.IsBullet = continuous;
        body.IgnoreCCD = !continuous;
    }

    void ApplyGravityFlag()
    {
        // Aether knows gravity on or off; other scales are applied as a force each step.
        if (body != null) body.IgnoreGravity = gravityScale != 1f;
    }

    /// <summary>Brings back the designer's mass (and centre) after the fixtures changed; the shape still decides the inertia.</summary>
    internal void ApplyMass()
    {
        if (!massDirty || body == null) return;
        massDirty = false;
        if (bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        var c0 = body.LocalCenter;
        float i0 = body.Inertia - m0 * c0.LengthSquared();
        float iCenter = colliders.Count > 0 && m0 > 0f && i0 > 0f ? i0 * mass / m0 : mass / 6f;
        body.Mass = mass;
        var c = hasCustomCenter ? new AVec(customCenter.X, customCenter.Y) : c0;
        body.LocalCenter = c;
        if (!freezeRotation) body.Inertia = iCenter + mass * c.LengthSquared();
    }

    bool TransformMoved => Transform.Version != syncedVersion;

    /// <summary>Pushes the transform into the body when a script moved it (or always, when forced).</summary>
    internal bool SyncFromTransform(bool force)
    {
        if (body == null) return false;
        var t = Transform;
        if (!force && t.Version == syncedVersion) return false;
        var p = t.Position;
        body.SetTransform(new AVec(p.X, p.Y), t.RotationZ * Mathf.Deg2Rad);
        syncedVersion = t.Version;
        if (bodyType == RigidbodyType2D.Dynamic) body.Awake = true;
        else if (body.Enabled) world?.WakeAround(body);
        return true;
    }

    internal void BeforeStep(float dt, AVec gravity)
    {
        if (body == null || !body.Enabled) return;
        ApplyMass();
        SyncFromTransform(false);

        if (bodyType == RigidbodyType2D.Static) return;
        if (hasMoveTarget || hasRotateTarget)
        {
            savedVelocity = FromAether(body.LinearVelocity);
            savedAngular = body.AngularVelocity;
            if (hasMoveTarget)
            {
                var from = body.Position;
                body.LinearVelocity = new AVec((moveTarget.X - from.X) / dt, (moveTarget.Y - from.Y) / dt);
            }
            if (hasRotateTarget) body.AngularVelocity = (rotateTarget * Mathf.Deg2Rad - body.Rotation) / dt;
            movedThisStep = true;
            hasMoveTarget = hasRotateTarget = false;
            body.Awake = true;
        }
        sleptBefore = !body.Awake;
        // A sleeping body stays where it is: nothing to add and nothing to compare afterwards.
        if (sleptBefore) return;
        if (bodyType == RigidbodyType2D.Dynamic && gravityScale != 1f && gravityScale != 0f)
        {
            var g = new AVec(gravity.X * gravityScale * body.Mass, gravity.Y * gravityScale * body.Mass);
            body.ApplyForce(ref g);
        }
        poseBefore = body.Position;
        angleBefore = body.Rotation;
    }

    // Asleep when the step began (after the transform was read in): unless the step woke it, it did not move.
    bool sleptBefore;

    internal void AfterStep()
    {
        if (body == null || !body.Enabled || bodyType == RigidbodyType2D.Static) return;
        if (sleptBefore && !body.Awake) return;
        if (movedThisStep)
        {
            movedThisStep = false;
            body.LinearVelocity = new AVec(savedVelocity.X, savedVelocity.Y);
            body.AngularVelocity = savedAngular;
        }
        var p = body.Position;
        float angle = body.Rotation;
        if (p == poseBefore && angle == angleBefore) return;
        var t = Transform;
        float deg = angle * Mathf.Rad2Deg;
        var cur = t.Position;
        if (cur.X != p.X || cur.Y != p.Y) t.Position = new Vector3(p.X, p.Y, cur.Z);
        if (t.RotationZ != deg) t.RotationZ = deg;
        syncedVersion = t.Version;
    }

    static ABodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    internal static Vector2 FromAether(AVec v) => new(v.X, v.Y);
}

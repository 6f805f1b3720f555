using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ARevolute = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWheel = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace TinyGarage.Engine;

/// <summary>A joint motor: target speed in degrees per second and the torque it may use to get there.</summary>
public struct JointMotor2D
{
    public float MotorSpeed;
    public float MaxMotorTorque;
    public JointMotor2D(float motorSpeed, float maxMotorTorque)
    {
        MotorSpeed = motorSpeed;
        MaxMotorTorque = maxMotorTorque;
    }
    public override string ToString() => $"Motor({MotorSpeed} deg/s, {MaxMotorTorque})";
}

/// <summary>A wheel's spring: stiffness as a frequency in Hz, its damping ratio, and the world angle (degrees) it moves along.</summary>
public struct JointSuspension2D
{
    public float DampingRatio;
    public float Frequency;
    public float Angle;
    public JointSuspension2D(float dampingRatio, float frequency, float angle)
    {
        DampingRatio = dampingRatio;
        Frequency = frequency;
        Angle = angle;
    }
}

/// <summary>Hinge limits in degrees.</summary>
public struct JointAngleLimits2D
{
    public float Min;
    public float Max;
    public JointAngleLimits2D(float min, float max) { Min = min; Max = max; }
}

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
        world = Engine.Physics;
        world.AddJoint(this);
    }

    protected internal override void OnDead() => world?.RemoveJoint(this);
    protected internal override void OnRemoved() => world?.RemoveJoint(this);

    internal static AVec A(Vector2 v) => new(v.X, v.Y);
    internal static AVec A(Vector3 v) => new(v.X, v.Y);
}

/// <summary>A joint with an anchor on each body. The connected anchor is worked out from the anchor unless told otherwise.</summary>
public abstract class AnchoredJoint2D : Joint2D
{
    Vector2 anchor, connectedAnchor;
    bool autoConfigure = true;

    /// <summary>Anchor in this object's local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Remake(); } }
    /// <summary>Anchor in the connected body's local space (a world point without a connected body).</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; autoConfigure = false; Remake(); } }
    public bool AutoConfigureConnectedAnchor { get => autoConfigure; set { autoConfigure = value; Remake(); } }

    /// <summary>Both anchors in world space; with auto-configuration the connected anchor is placed on this one.</summary>
    internal (AVec a, AVec b) WorldAnchors()
    {
        var wa = Transform.TransformPoint(new Vector3(anchor, 0f)).XY();
        Vector2 wb;
        var other = ConnectedBody;
        if (autoConfigure)
        {
            wb = wa;
            connectedAnchor = other is not null ? other.Transform.InverseTransformPoint(new Vector3(wa, 0f)).XY() : wa;
        }
        else wb = other is not null ? other.Transform.TransformPoint(new Vector3(connectedAnchor, 0f)).XY() : connectedAnchor;
        return (A(wa), A(wb));
    }
}

/// <summary>A wheel on a spring: the connected body turns freely about the anchor and slides along the suspension axis; an optional motor drives it.</summary>
public sealed class WheelJoint2D : AnchoredJoint2D
{
    bool useMotor;
    JointMotor2D motor = new(0f, 10000f);
    JointSuspension2D suspension = new(0.7f, 2f, 90f);

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; if (joint is AWheel w) w.MotorEnabled = value; }
    }

    /// <summary>Motor speed in degrees per second (negative turns clockwise, rolling a wheel to the right) and its torque limit.</summary>
    public JointMotor2D Motor
    {
        get => motor;
        set
        {
            motor = value;
            if (joint is AWheel w)
            {
                w.MotorSpeed = value.MotorSpeed * Mathf.Deg2Rad;
                w.MaxMotorTorque = value.MaxMotorTorque;
            }
        }
    }

    public JointSuspension2D Suspension
    {
        get => suspension;
        set
        {
            bool axisChanged = value.Angle != suspension.Angle;
            suspension = value;
            if (joint is AWheel w)
            {
                w.Frequency = value.Frequency;
                w.DampingRatio = value.DampingRatio;
            }
            if (axisChanged) Remake();
        }
    }

    /// <summary>Turning speed of the wheel relative to the body, degrees per second.</summary>
    public float JointSpeed => bodyA != null && bodyB != null ? (bodyB.AngularVelocity - bodyA.AngularVelocity) * Mathf.Rad2Deg : 0f;

    /// <summary>How far the wheel sits along the suspension axis from its rest place.</summary>
    public float JointTranslation => joint is AWheel w ? w.JointTranslation : 0f;

    internal override AJoint Build(ABody a, ABody b)
    {
        var (wa, wb) = WorldAnchors();
        float r = suspension.Angle * Mathf.Deg2Rad;
        var w = new AWheel(a, b, wa, new AVec(MathF.Cos(r), MathF.Sin(r)), true)
        {
            LocalAnchorA = a.GetLocalPoint(wa),
            LocalAnchorB = b.GetLocalPoint(wb),
            MotorEnabled = useMotor,
            MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad,
            MaxMotorTorque = motor.MaxMotorTorque,
            Frequency = suspension.Frequency,
            DampingRatio = suspension.DampingRatio,
            CollideConnected = EnableCollision,
        };
        return w;
    }
}

/// <summary>A pin: the connected body turns about the anchor, optionally driven by a motor and held within limits.</summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    bool useMotor, useLimits;
    JointMotor2D motor = new(0f, 10000f);
    JointAngleLimits2D limits = new(0f, 359f);

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; if (joint is ARevolute h) h.MotorEnabled = value; }
    }

    public JointMotor2D Motor
    {
        get => motor;
        set
        {
            motor = value;
            if (joint is ARevolute h)
            {
                h.MotorSpeed = value.MotorSpeed * Mathf.Deg2Rad;
                h.MaxMotorTorque = value.MaxMotorTorque;
            }
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; if (joint is ARevolute h) h.LimitEnabled = value; }
    }

    public JointAngleLimits2D Limits
    {
        get => limits;
        set { limits = value; if (joint is ARevolute h) h.SetLimits(value.Min * Mathf.Deg2Rad, value.Max * Mathf.Deg2Rad); }
    }

    /// <summary>Angle of the connected body relative to this one since the joint was made, degrees.</summary>
    public float JointAngle => joint is ARevolute h ? h.JointAngle * Mathf.Rad2Deg : 0f;
    public float JointSpeed => joint is ARevolute h ? h.JointSpeed * Mathf.Rad2Deg : 0f;

    internal override AJoint Build(ABody a, ABody b)
    {
        var (wa, wb) = WorldAnchors();
        var h = new ARevolute(a, b, wa, true)
        {
            LocalAnchorA = a.GetLocalPoint(wa),
            LocalAnchorB = b.GetLocalPoint(wb),
            ReferenceAngle = b.Rotation - a.Rotation,
            MotorEnabled = useMotor,
            MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad,
            MaxMotorTorque = motor.MaxMotorTorque,
            LimitEnabled = useLimits,
            CollideConnected = EnableCollision,
        };
        h.SetLimits(limits.Min * Mathf.Deg2Rad, limits.Max * Mathf.Deg2Rad);
        return h;
    }
}

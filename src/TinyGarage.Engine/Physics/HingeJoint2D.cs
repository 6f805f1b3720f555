/*
 * Keeps hinge settings in degrees and mirrors them into the solver's revolute joint, which works
 * in radians. Setters store the value first and touch the joint only while one exists; Build
 * applies whatever was set before that. The physics world calls Build during a step, once both
 * bodies exist, and again after an anchor change has dropped the joint.
 */
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ARevolute = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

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
                // Degrees to radians: 180 deg/s is stored as about 3.14 rad/s.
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
        // LocalAnchorB comes from wb, which differs from wa when the connected anchor was set by
        // hand. ReferenceAngle makes the present pose zero: bodies turned 10 and 40 degrees give
        // 30, so JointAngle starts at 0.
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
        // Set even while limits are off, so UseLimits only has to flip the flag later.
        h.SetLimits(limits.Min * Mathf.Deg2Rad, limits.Max * Mathf.Deg2Rad);
        return h;
    }
}

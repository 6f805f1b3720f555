using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWheel = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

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

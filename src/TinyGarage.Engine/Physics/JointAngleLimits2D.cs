/*
 * Holds a hinge's lower and upper angle in degrees; HingeJoint2D converts both to radians before
 * handing them to the solver's revolute joint.
 */
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ARevolute = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWheel = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace TinyGarage.Engine;

/// <summary>Hinge limits in degrees.</summary>
public struct JointAngleLimits2D
{
    public float Min;
    public float Max;
    public JointAngleLimits2D(float min, float max) { Min = min; Max = max; }
}

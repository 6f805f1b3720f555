/*
 * Pairs a hinge's lower and upper angle, which HingeJoint2D converts to radians.
 */
namespace TinyGarage.Engine.Physics;

/// <summary>Hinge limits in degrees.</summary>
public struct JointAngleLimits2D
{
    public float Min;
    public float Max;
    public JointAngleLimits2D(float min, float max) { Min = min; Max = max; }
}

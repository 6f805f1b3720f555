namespace TinyGarage.Engine.Physics;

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

namespace TinyGarage.Engine.Physics;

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

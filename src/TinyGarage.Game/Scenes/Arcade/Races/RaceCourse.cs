namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>
/// What one race has of its own: the vehicle's picture, its ground, its wheels (drawn ones get a turning wheel
/// on top; boats and the plane roll on hidden ones), how high the picture rides over its wheels, and its
/// upgrade tables (motor power, top speed and tilt force per level).
/// </summary>
public sealed record RaceCourse(
    string Vehicle,
    RaceGround Ground,
    RaceWheel[] Wheels,
    bool WheelsShow = true,
    float Lift = 0f,
    float[]? Engine = null,
    float[]? Speed = null,
    float[]? Suspension = null)
{
    public float[] EngineLevels => Engine ?? RaceCourses.Engine;
    public float[] SpeedLevels => Speed ?? RaceCourses.Speed;
    public float[] SuspensionLevels => Suspension ?? RaceCourses.Suspension;
}

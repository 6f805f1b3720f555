namespace TinyGarage.Game.Arcade;

/// <summary>The pieces the player's vehicle and the enemy tank share.</summary>
internal static class VehicleRules
{
    /// <summary>The ground probe looks this far down.</summary>
    public const float ProbeLength = 1000f;

    /// <summary>Eases a motor's speed towards a target; the torque stays.</summary>
    public static void Ease(ref JointMotor2D motor, float target, float rate)
        => motor.MotorSpeed += (target - motor.MotorSpeed) * MathF.Min(1f, rate);

    /// <summary>Rotation in −180..180 degrees.</summary>
    public static float SignedAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>Leans the centre-of-mass marker into a steep slope.</summary>
    public static void ShiftMarker(Transform? marker, float direction)
    {
        if (marker == null) return;
        var p = marker.LocalPosition;
        p.X = direction < -40f ? -0.9f : direction > 40f ? 0.9f : 0f;
        marker.LocalPosition = p;
    }

    /// <summary>Grounded when the ground below is nearer than <paramref name="threshold"/>; nothing below is not grounded.</summary>
    public static void Probe(Transform body, float threshold, out bool grounded, out bool canRotate)
    {
        var at = body.Position.XY();
        var hit = Physics2D.Raycast(at, new Vector2(0f, -1f), ProbeLength);
        float d = hit ? MathF.Abs(hit.Point.Y - at.Y) : float.PositiveInfinity;
        grounded = d < threshold;
        canRotate = d >= threshold;
    }

    /// <summary>The engine note climbs with the throttle and settles back when released.</summary>
    public static void EasePitch(AudioSource? engine, float t, float gain, float minP, float maxP, float k)
    {
        if (engine == null) return;
        float target = Math.Clamp(t * gain, minP, maxP);
        engine.Pitch += (target - engine.Pitch) * MathF.Min(1f, 5f * k);
    }

    /// <summary>The vehicle scenes look from further back.</summary>
    public static void PlaceCamera(float distance)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X, p.Y, -distance);
    }
}

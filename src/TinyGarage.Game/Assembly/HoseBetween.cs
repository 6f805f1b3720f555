namespace TinyGarage.Game.Assembly;

/// <summary>Stretches its picture (one unit long, lying along x) from a point on one object to a point on another.</summary>
public class HoseBetween : Behaviour
{
    public Transform? From, To;
    /// <summary>The ends, in the local units of <see cref="From"/> and <see cref="To"/>.</summary>
    public Vector3 FromPoint, ToPoint;
    /// <summary>Picture length at scale 1, in world units.</summary>
    public float Length = 1f;

    protected override void LateUpdate()
    {
        if (From == null || To == null) return;
        var a = From.TransformPoint(FromPoint);
        var b = To.TransformPoint(ToPoint);
        var d = b - a;
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        Transform.Position = new Vector3((a.X + b.X) / 2f, (a.Y + b.Y) / 2f, Transform.Position.Z);
        Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(len / Length, s.Y, s.Z);
    }
}

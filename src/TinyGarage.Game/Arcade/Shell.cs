namespace TinyGarage.Game.Arcade;

/// <summary>Turns a projectile to face along its launch velocity, once.</summary>
public class Shell : Behaviour
{
    public Rigidbody2D? rb;

    protected override void Start() => Orient();

    public void Orient()
    {
        rb ??= GetComponent<Rigidbody2D>();
        if (rb == null) return;
        var v = rb.Velocity;
        if (v.LengthSquared() < 1e-10f) return;
        // Forward along the flight, world up as up: in 2D that is the flight's angle about z.
        Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(v.Y, v.X) * 57.29578f);
    }
}

/*
 * Turns the rigid body's velocity into a z rotation each frame, so (1, 1) gives 45°.
 */
namespace TinyGarage.Game.Arcade;

/// <summary>Keeps a projectile's picture pointing along its flight path.</summary>
public class DirectionController : Behaviour
{
    public Rigidbody2D? rb;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (rb == null) return;
        var v = rb.Velocity;
        // Nearly at rest there is no usable direction, so the last angle stays.
        if (v.LengthSquared() < 1e-10f) return;
        Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(v.Y, v.X) * 57.29578f);
    }
}

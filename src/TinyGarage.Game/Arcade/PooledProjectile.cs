namespace TinyGarage.Game.Arcade;

/// <summary>
/// A shell or bomb that lives in a <see cref="ProjectilePool"/>: launched at a muzzle, parked again when its
/// time is up or when it hits. Parking only switches its body's simulation off, so reuse makes no garbage.
/// </summary>
public sealed class PooledProjectile : Behaviour
{
    /// <summary>Seconds of game time left before it parks itself; 0 or less keeps it until it hits.</summary>
    public float life;
    /// <summary>Flying (not parked).</summary>
    public bool live;
    public Rigidbody2D? rb;
    SpriteRenderer? picture;
    Shell? shell;

    /// <summary>Where parked projectiles wait, far below every course.</summary>
    public static readonly Vector3 ParkedAt = new(0f, -5000f, 0f);

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        picture = GetComponent<SpriteRenderer>();
        shell = GetComponent<Shell>();
    }

    internal void Launch(Vector3 position, Vector3 euler, float seconds)
    {
        if (rb == null) Awake();
        Transform.Position = position;
        Transform.EulerAngles = euler;
        life = seconds;
        live = true;
        if (picture != null) picture.Enabled = true;
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
            rb.Simulated = true;
        }
    }

    /// <summary>Takes it out of play until it is launched again.</summary>
    public void Park()
    {
        live = false;
        if (rb != null) rb.Simulated = false;
        if (picture != null) picture.Enabled = false;
        Transform.Position = ParkedAt;
    }

    /// <summary>Turns it along its flight once its launch velocity is set.</summary>
    public void Orient() => shell?.Orient();

    protected override void Update()
    {
        if (!live || life <= 0f) return;
        life -= Time.deltaTime;
        if (life <= 0f) Park();
    }
}

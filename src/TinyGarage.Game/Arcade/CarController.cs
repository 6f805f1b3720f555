namespace TinyGarage.Game.Arcade;

/// <summary>
/// A body on two motorised wheel joints, driven by the pedals (<c>HoriTemp</c>: 1 forward, −1 backward,
/// 0 released) or by the horizontal axis. Motor speeds ease towards their targets; the body's tilt is held within
/// ±55°; a ray straight down tells whether it stands on the ground.
/// </summary>
public class CarController : WheeledVehicle
{
    /// <summary>The last started one in the current scene (cleared by the engine when its scene unloads).</summary>
    public static CarController? instance { get => SceneSingleton.Get<CarController>(); set => SceneSingleton.Set(value); }
    public static CarController? Instance => instance;

    public ParticleSystem? shellEffect;

    /// <summary>Tilt limit of the body, degrees either way.</summary>
    public const float MaxTilt = 55f;
    /// <summary>Dust only while slower than this.</summary>
    public const float DustSpeed = 4.3f;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        base.Awake();
    }

    protected override void Start()
    {
        instance = this;
        StartVehicle();
        if (wheelParticle != null)
        {
            em = wheelParticle.Emission;
            em.Enabled = false;
        }
    }

    protected override void PhysicsStep()
    {
        float h = Input.GetAxis("Horizontal");
        float t = HoriTemp;
        bool forward = h > 0f || t > 0f;
        bool backward = !forward && (h < 0f || t < 0f);
        float k = Time.fixedDeltaTime;

        if (rb != null)
        {
            CurrentDirection = Math.Clamp(VehicleRules.SignedAngle(rb.Rotation), -MaxTilt, MaxTilt);
            rb.Rotation = CurrentDirection;
        }
        VehicleRules.ShiftMarker(centerOfMass, CurrentDirection);

        motorPower = speed > maxSpeed ? 0f : powerTemp;

        if (forward)
        {
            if (isGrounded && speed < DustSpeed)
            {
                if (wheelParticle != null && particlePosition != null) wheelParticle.Transform.Position = particlePosition.Position;
                if (em != null) em.Enabled = true;
            }
            else if (em != null) em.Enabled = false;
        }
        DriveMotors(forward, backward, k);

        VehicleRules.EasePitch(EngineSoundS, t, Multiplyer, minP, maxP, k);

        if (!isMobile) HoriTemp = t = h;

        if (useSmoke && emSmoke != null) emSmoke.Enabled = (h > 0f || t > 0f) && speed < smokeTargetSpeed;
    }

    protected override void LateUpdate()
    {
        if (rb == null) return;
        float v = rb.Velocity.Length();
        speed = Input.GetAxis("Horizontal") < 0f || HoriTemp < 0f ? -v : v;
    }

}

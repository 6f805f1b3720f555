using System.Collections;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// A body on two motorised wheel joints, driven by the pedals (<see cref="HoriTemp"/>: 1 forward, −1 backward,
/// 0 released) or by the horizontal axis. Motor speeds ease towards their targets; the body's tilt is held within
/// ±55°; a ray straight down tells whether it stands on the ground.
/// </summary>
public class CarController : Behaviour
{
    // One engine runs per thread, so each has its own last started vehicle.
    [ThreadStatic] static CarController? s_instance;
    public static CarController? instance { get => s_instance; set => s_instance = value; }
    public static CarController? Instance => s_instance;

    public Transform? centerOfMass;
    public JointMotor2D motorBack;
    public JointMotor2D motorBack2;
    public WheelJoint2D? motorWheel;
    public WheelJoint2D? FrontMotorWheel;
    public float speed;
    public bool isGrounded;
    public float groundDistance = 2.1f;
    public float motorPower = 1400f;
    public float brakePower = -14f;
    public float decelerationSpeed = 0.3f;
    public float maxSpeed = 14f;
    public float motorTemp;
    public bool canRotate;
    public float RotateForce = 140f;
    public AudioSource? EngineSoundS;
    public bool isMobile;
    public ParticleSystem? wheelParticle;
    public float powerTemp;
    public EmissionModule? em;
    public EmissionModule? emSmoke;
    public Transform? particlePosition;
    public bool useSmoke;
    public ParticleSystem? smoke;
    public float smokeTargetSpeed = 17f;
    public float cameraDistance = 15f;
    public ParticleSystem? shellEffect;
    public Rigidbody2D? rb;
    public float currentSpeed;
    public float CurrentDirection;
    public float Multiplyer = 3f;
    public float minP = 1f, maxP = 2.4f;
    public float HoriTemp;

    /// <summary>Tilt limit of the body, degrees either way.</summary>
    public const float MaxTilt = 55f;
    /// <summary>Dust only while slower than this.</summary>
    public const float DustSpeed = 4.3f;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        FrontMotorWheel = LastWheelJoint(SceneObject);
        VehicleRules.PlaceCamera(cameraDistance);
    }

    protected override void Start()
    {
        instance = this;
        if (rb != null && centerOfMass != null) rb.CenterOfMass = centerOfMass.LocalPosition.XY();
        if (motorWheel != null) motorBack = motorWheel.Motor;
        if (FrontMotorWheel != null) motorBack2 = FrontMotorWheel.Motor;
        StartCoroutine(GroundProbe());
        EngineSoundS = GetComponent<AudioSource>();
        powerTemp = motorPower;
        if (wheelParticle != null)
        {
            em = wheelParticle.Emission;
            em.Enabled = false;
        }
        if (smoke != null)
        {
            emSmoke = smoke.Emission;
            emSmoke.Enabled = false;
        }
    }

    IEnumerator GroundProbe()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            VehicleRules.Probe(Transform, groundDistance, out isGrounded, out canRotate);
        }
    }

    protected override void FixedUpdate()
    {
        try { PhysicsStep(); }
        catch (Exception) { /* a broken vehicle part ends this step only */ }
    }

    void PhysicsStep()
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
            if (isGrounded)
            {
                VehicleRules.Ease(ref motorBack, -motorPower, k);
                VehicleRules.Ease(ref motorBack2, -motorPower, k);
            }
            if (isGrounded && speed < DustSpeed)
            {
                if (wheelParticle != null && particlePosition != null) wheelParticle.Transform.Position = particlePosition.Position;
                if (em != null) em.Enabled = true;
            }
            else if (em != null) em.Enabled = false;
        }
        else if (backward)
        {
            if (isGrounded)
            {
                if (speed < -maxSpeed)
                {
                    VehicleRules.Ease(ref motorBack, 0f, 3f * k);
                    VehicleRules.Ease(ref motorBack2, 0f, 3f * k);
                }
                else
                {
                    VehicleRules.Ease(ref motorBack, motorPower, 1.4f * k);
                    VehicleRules.Ease(ref motorBack2, motorPower, 1.4f * k);
                }
            }
        }
        else if (isGrounded)
        {
            VehicleRules.Ease(ref motorBack, 0f, decelerationSpeed * k);
            VehicleRules.Ease(ref motorBack2, 0f, decelerationSpeed * k);
        }

        if (motorWheel != null) motorWheel.Motor = motorBack;
        if (FrontMotorWheel != null) FrontMotorWheel.Motor = motorBack2;

        if (rb != null)
        {
            if (forward) rb.AddTorque(RotateForce);
            else if (backward) rb.AddTorque(-RotateForce);
        }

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

    /// <summary>Forward pedal pressed.</summary>
    public void Acceleration() => HoriTemp = 1f;
    /// <summary>Backward pedal pressed.</summary>
    public void Brake() => HoriTemp = -1f;
    /// <summary>Either pedal released.</summary>
    public void GasBrakeRelease() => HoriTemp = 0f;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    internal static WheelJoint2D? LastWheelJoint(SceneObject o)
    {
        var joints = o.GetComponents<WheelJoint2D>();
        return joints.Length > 0 ? joints[^1] : null;
    }
}

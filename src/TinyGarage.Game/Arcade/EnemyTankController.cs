using System.Collections;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// An enemy tank on the same wheel model as <see cref="CarController"/>, steered by distance to the player:
/// it closes in below 11 units, holds between 6 and 7 and backs off below 6, firing shells while within 7.
/// It faces left, so −1 drives it towards the player.
/// </summary>
public class EnemyTankController : Behaviour
{
    [ThreadStatic] static EnemyTankController? s_instance;
    public static EnemyTankController? instance { get => s_instance; set => s_instance = value; }
    public static EnemyTankController? Instance => s_instance;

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
    public SceneObject? CurrentTank;
    public float currentSpeed;
    public float distance;
    public bool isFiring;
    public float CurrentDirection;
    public bool isDead;
    public SceneObject? firePos;
    public SceneObject? TankBarel;
    public Rigidbody2D? rb;
    public SceneObject? FirePreFabe;
    public SceneObject? temp34;
    public float FireVelocity;
    public ParticleSystem? blast1, blast2;
    public float Multiplyer = 3f;
    public float minP = 1f, maxP = 2.4f;
    public float HoriTemp;

    /// <summary>Closer than this the enemy comes on.</summary>
    public const float ApproachDistance = 11f;
    /// <summary>Closer than this it stops and fires.</summary>
    public const float HoldDistance = 7f;
    /// <summary>Closer than this it backs away.</summary>
    public const float BackOffDistance = 6f;
    /// <summary>How long a shell lives.</summary>
    public const float ShellLife = 3f;

    protected override void Awake()
    {
        FrontMotorWheel = CarController.LastWheelJoint(SceneObject);
        VehicleRules.PlaceCamera(cameraDistance);
    }

    protected override void Start()
    {
        instance = this;
        var player = SceneObject.FindWithTag("Player");
        if (player != null && player.Transform.ChildCount > 0) CurrentTank = player.Transform.GetChild(0).SceneObject;
        rb = GetComponent<Rigidbody2D>();
        firePos = Transform.Find("FirePos")?.SceneObject;
        if (rb != null && centerOfMass != null) rb.CenterOfMass = centerOfMass.LocalPosition.XY();
        if (motorWheel != null) motorBack = motorWheel.Motor;
        if (FrontMotorWheel != null) motorBack2 = FrontMotorWheel.Motor;
        StartCoroutine(GroundProbe());
        EngineSoundS = GetComponent<AudioSource>();
        powerTemp = motorPower;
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
        float k = Time.fixedDeltaTime;
        if (rb != null) CurrentDirection = rb.Rotation;
        VehicleRules.ShiftMarker(centerOfMass, CurrentDirection);

        motorPower = speed > maxSpeed ? 0f : powerTemp;

        if (CurrentTank != null && !CurrentTank.IsDestroyed)
        {
            distance = Vector2.Distance(Transform.Position.XY(), CurrentTank.Transform.Position.XY());
            if (distance < ApproachDistance)
            {
                if (HoriTemp != 1f) HoriTemp = -1f;
                if (distance < HoldDistance)
                {
                    HoriTemp = distance < BackOffDistance ? 1f : 0f;
                    if (!isFiring)
                    {
                        StartCoroutine(Fire());
                        isFiring = true;
                    }
                }
            }
        }

        float t = HoriTemp;
        if (t > 0f)
        {
            if (isGrounded)
            {
                VehicleRules.Ease(ref motorBack, -motorPower, k);
                VehicleRules.Ease(ref motorBack2, -motorPower, k);
            }
        }
        else if (t < 0f)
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
            if (t > 0f) rb.AddTorque(RotateForce);
            else if (t < 0f) rb.AddTorque(-RotateForce);
        }

        VehicleRules.EasePitch(EngineSoundS, t, Multiplyer, minP, maxP, k);

        if (!isMobile) HoriTemp = t = Input.GetAxis("Horizontal");

        if (useSmoke && emSmoke != null) emSmoke.Enabled = t > 0f && speed < smokeTargetSpeed;
    }

    protected override void LateUpdate()
    {
        var body = rb ?? GetComponent<Rigidbody2D>();
        if (body == null) return;
        float v = body.Velocity.Length();
        speed = HoriTemp < 0f ? -v : v;
    }

    IEnumerator Fire()
    {
        yield return new WaitForSeconds(Rand.Range(1.5f, 2.0f));
        if (isDead) yield break;
        var muzzle = firePos != null ? firePos.Transform : Transform;
        Flash(blast1, muzzle);
        Flash(blast2, muzzle);
        if (FirePreFabe != null)
        {
            temp34 = SceneObject.Instantiate(FirePreFabe, muzzle.Position, muzzle.EulerAngles);
            temp34.SetActive(true);
            var shellBody = temp34.GetComponent<Rigidbody2D>();
            if (shellBody != null) shellBody.Velocity = -(muzzle.Right.XY() * FireVelocity);
        }
        if (rb != null)
        {
            rb.AddTorque(-20f, ForceMode2D.Impulse);
            rb.AddForce(new Vector2(10f, 0f), ForceMode2D.Impulse);
        }
        isFiring = false;
        if (temp34 != null) SceneObject.Destroy(temp34, ShellLife);
    }

    static void Flash(ParticleSystem? blast, Transform muzzle)
    {
        if (blast == null) return;
        blast.Transform.Position = muzzle.Position;
        blast.Play();
    }

    public void Acceleration() => HoriTemp = 1f;
    public void Brake() => HoriTemp = -1f;
    public void GasBrakeRelease() => HoriTemp = 0f;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}

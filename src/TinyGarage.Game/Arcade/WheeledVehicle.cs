using System.Collections;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// A body on two motorised wheel joints: what the player's vehicle and the enemy tank share — the motors easing
/// towards their targets, the tilt torque, the ground probe, the engine note and the exhaust smoke.
/// <see cref="HoriTemp"/> is the drive command: 1 forward, −1 backward, 0 released.
/// </summary>
public abstract class WheeledVehicle : Behaviour
{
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
    public Rigidbody2D? rb;
    public float currentSpeed;
    public float CurrentDirection;
    public float Multiplyer = 3f;
    public float minP = 1f, maxP = 2.4f;
    public float HoriTemp;

    protected override void Awake()
    {
        FrontMotorWheel = LastWheelJoint(SceneObject);
        VehicleRules.PlaceCamera(cameraDistance);
    }

    /// <summary>Centre of mass, motors, ground probe, engine sound and smoke, as the vehicle starts.</summary>
    protected void StartVehicle()
    {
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

    // A fault ends only this step; the engine logs it.
    protected override void FixedUpdate() => PhysicsStep();

    protected abstract void PhysicsStep();

    /// <summary>
    /// Eases both motors for this step (forward, backward with its speed cut, or coasting), hands them to the
    /// joints and leans the body with the tilt torque.
    /// </summary>
    protected void DriveMotors(bool forward, bool backward, float k)
    {
        if (forward)
        {
            if (isGrounded)
            {
                VehicleRules.Ease(ref motorBack, -motorPower, k);
                VehicleRules.Ease(ref motorBack2, -motorPower, k);
            }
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
    }

    /// <summary>Forward pedal pressed.</summary>
    public void Acceleration() => HoriTemp = 1f;
    /// <summary>Backward pedal pressed.</summary>
    public void Brake() => HoriTemp = -1f;
    /// <summary>Either pedal released.</summary>
    public void GasBrakeRelease() => HoriTemp = 0f;

    internal static WheelJoint2D? LastWheelJoint(SceneObject o)
    {
        var joints = o.GetComponents<WheelJoint2D>();
        return joints.Length > 0 ? joints[^1] : null;
    }
}

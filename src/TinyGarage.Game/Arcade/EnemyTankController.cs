using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// An enemy tank on the same wheel model as <see cref="CarController"/>, steered by distance to the player:
/// it closes in below 11 units, holds between 6 and 7 and backs off below 6, firing shells while within 7.
/// It faces left, so −1 drives it towards the player.
/// </summary>
public class EnemyTankController : WheeledVehicle
{
    /// <summary>The child the shells leave from.</summary>
    public const string FirePosName = "FirePos";

    /// <summary>The last started one in the current scene (cleared by the engine when its scene unloads).</summary>
    public static EnemyTankController? instance { get => SceneSingleton.Get<EnemyTankController>(); set => SceneSingleton.Set(value); }
    public static EnemyTankController? Instance => instance;

    public SceneObject? CurrentTank;
    public float distance;
    public bool isFiring;
    public bool isDead;
    public SceneObject? firePos;
    public SceneObject? TankBarel;
    public SceneObject? FirePreFabe;
    public SceneObject? temp34;
    public float FireVelocity;
    public ParticleSystem? blast1, blast2;
    /// <summary>Seconds between shots, drawn between these two.</summary>
    public float fireGapMin = 1.5f, fireGapMax = 2.0f;
    /// <summary>The share of shots aimed at the tank; the others fly over it.</summary>
    public float accuracy = 1f;

    /// <summary>Closer than this the enemy comes on.</summary>
    public const float ApproachDistance = 11f;
    /// <summary>Closer than this it stops and fires.</summary>
    public const float HoldDistance = 7f;
    /// <summary>Closer than this it backs away.</summary>
    public const float BackOffDistance = 6f;
    /// <summary>How long a shell lives.</summary>
    public const float ShellLife = 3f;

    protected override void Start()
    {
        instance = this;
        var player = SceneObject.FindWithTag(Tags.Player);
        if (player != null && player.Transform.ChildCount > 0) CurrentTank = player.Transform.GetChild(0).SceneObject;
        rb = GetComponent<Rigidbody2D>();
        firePos = Transform.Find(FirePosName)?.SceneObject;
        StartVehicle();
    }

    protected override void PhysicsStep()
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
        DriveMotors(t > 0f, t < 0f, k);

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
        yield return new WaitForSeconds(Rand.Range(fireGapMin, fireGapMax));
        if (isDead) yield break;
        if (EnemyShot.Fire(firePos, Transform, blast1, blast2, FirePreFabe, FireVelocity, ShellLife, accuracy) is { } shell) temp34 = shell;
        if (rb != null)
        {
            rb.AddTorque(-20f, ForceMode2D.Impulse);
            rb.AddForce(new Vector2(10f, 0f), ForceMode2D.Impulse);
        }
        isFiring = false;
    }
}

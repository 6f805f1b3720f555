using TinyGarage.Game.Arcade;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// The menu's demonstration vehicles: a small friendly tank that drives back and forth on the road, and a
/// helicopter that follows it and blows harmless bubbles (pooled, nothing tagged, nothing to hit).
/// </summary>
public static class MenuVehicles
{
    /// <summary>The tank is the battle tank's picture at this size.</summary>
    public const float TankScale = 0.7f;
    public const string TankColour = "green";
    /// <summary>Bubbles in flight at most; older ones are reused.</summary>
    public const int BubblePool = 4;

    // Where things sit on a full-size tank picture, world units from its centre.
    static readonly Vector2 BarrelSocket = new(0.54f, 0.14f);
    const float BarrelPivotToCentre = 0.66f, TrackY = -0.9f, DriveWheelX = 1.12f, DriveWheelRadius = 0.3f;
    static readonly float[] RoadWheels = { -0.6f, 0f, 0.6f };

    /// <summary>The tank's body (with the driver script to add) and its two motorised wheels, rear first.</summary>
    public static (SceneObject Body, WheelJoint2D[] Wheels) FriendlyTank(string name, Vector3 at)
    {
        const float s = TankScale;
        var body = new SceneObject(name);
        body.Transform.Position = at;
        var rb = body.AddComponent<Rigidbody2D>();
        rb.Mass = 2f;
        Box(body, new Vector2(2.6f, 1.0f) * s, offset: new Vector2(0, -0.3f * s));

        var picture = new SceneObject("Picture", body.Transform);
        picture.Transform.LocalScale = new Vector3(s, s, 1f);
        var barrel = new SceneObject("Barrel", picture.Transform);
        barrel.Transform.LocalPosition = new Vector3(BarrelSocket, 0);
        barrel.Transform.LocalEulerAngles = new Vector3(0, 0, LevelManager.BarrelAngle(0.4f));
        Sprite("BarrelPicture", "tank_turret_barrel", new Vector3(BarrelPivotToCentre, 0, 0), barrel.Transform, order: 9);
        Sprite("Hull", "tank_body_" + TankColour, Vector3.Zero, picture.Transform, order: 10);
        var track = Sprite("Track", "tank_track", new Vector3(0, TrackY, 0), picture.Transform, order: 8);
        foreach (var wx in RoadWheels) Sprite("RoadWheel", "tank_wheel", new Vector3(wx, 0, 0), track.Transform, order: 9);

        var joints = new WheelJoint2D[2];
        for (int i = 0; i < 2; i++)
        {
            float wx = (i == 0 ? -DriveWheelX : DriveWheelX) * s;
            var w = Sprite(i == 0 ? "RearWheel" : "FrontWheel", "tank_wheel", at + new Vector3(wx, TrackY * s, 0), scale: 1.25f * s, order: 11);
            var wrb = w.SceneObject.AddComponent<Rigidbody2D>();
            wrb.Mass = 0.5f;
            Circle(w.SceneObject, DriveWheelRadius / 1.25f).SharedMaterial = new PhysicsMaterial2D { Friction = 1f };
            var j = body.AddComponent<WheelJoint2D>();
            j.ConnectedBody = wrb;
            j.Anchor = new Vector2(wx, TrackY * s);
            j.Suspension = new JointSuspension2D(0.7f, 6f, 90f);
            j.UseMotor = true;
            j.Motor = new JointMotor2D(0f, 60f);
            joints[i] = j;
        }
        return (body, joints);
    }

    /// <summary>A helicopter that follows <paramref name="target"/> once it is within reach, blowing bubbles towards it.</summary>
    public static PlaneController FollowingCopter(string name, SceneObject target, Vector3 at)
    {
        var plane = Sprite(name, "helicopter", at, scale: 0.8f, order: 12);
        var o = plane.SceneObject;
        var hum = o.AddComponent<AudioSource>();
        hum.Clip = GameEngine.Current.Assets.GetClip("copter_loop");
        hum.Loop = true;
        hum.Volume = 0.08f;
        hum.PlayOnAwake = true;

        var pc = o.AddComponent<PlaneController>();
        pc.CurrentTank = target;
        var size = plane.Sprite!.Size;
        var fire = new SceneObject("FirePos", o.Transform);
        fire.Transform.LocalPosition = new Vector3(-size.X * 0.3f, -size.Y * 0.3f, 0);
        // Shells leave against the muzzle's right: tilted so they drift down-left, towards the tank.
        fire.Transform.LocalEulerAngles = new Vector3(0, 0, 20f);
        pc.firePos = fire;
        pc.FirePreFabe = Bubble();
        return pc;
    }

    static SceneObject Bubble()
    {
        var templates = new SceneObject("MenuTemplates");
        templates.SetActive(false);
        var b = new SceneObject("MenuBubble", templates.Transform);
        b.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var r = b.AddComponent<SpriteRenderer>();
        r.Sprite = Art("particle_bubble");
        r.SortingOrder = 13;
        var rb = b.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Mass = 0.05f;
        b.AddComponent<PooledProjectile>();
        var pool = new SceneObject("MenuBubblePool").AddComponent<ProjectilePool>();
        pool.template = b;
        pool.size = BubblePool;
        return b;
    }
}

using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

public static partial class BattleScene
{
    /// <summary>The tank of each truck number, in that truck's colour (cement mixer orange, dump truck yellow, builder green, fire engine red, tanker blue).</summary>
    public static readonly string[] TankColours = { "orange", "yellow", "green", "red", "blue" };

    // Where things sit on a tank body picture, world units from its centre.
    static readonly Vector2 BarrelSocket = new(0.54f, 0.14f);
    const float BarrelPivotToCentre = 0.66f, BarrelLength = 1.42f;
    const float TrackY = -0.9f;
    static readonly float[] RoadWheels = { -1.2f, -0.6f, 0f, 0.6f, 1.2f };
    // The two driven wheels, at the ends of the track.
    const float DriveWheelX = 1.12f, DriveWheelRadius = 0.3f;

    static SceneObject[] TankTemplates(BattleTuning tuning)
    {
        var holder = new SceneObject("PlayerTanks");
        holder.SetActive(false);
        var tanks = new SceneObject[TankColours.Length];
        for (int i = 0; i < tanks.Length; i++)
        {
            tanks[i] = PlayerTank(i, holder.Transform);
            tanks[i].Transform.Find(ObjectNames.Battle.TankCollider)!.SceneObject.GetComponent<TankCollider>()!.Power = tuning.TankPower;
        }
        return tanks;
    }

    /// <summary>
    /// One player tank: the root (tagged "Player") holds the body first, then its two driven wheels and the
    /// explosion. The body carries the controller, the barrel with its muzzle, the health bar and the trigger
    /// "Collider", whose children are the parts that fly off when the tank breaks apart.
    /// </summary>
    static SceneObject PlayerTank(int number, Transform holder)
    {
        var root = new SceneObject("PlayerTank" + number, holder) { Tag = Tags.Player };
        var body = new SceneObject(ObjectNames.Battle.TankBody, root.Transform) { Tag = Tags.Battle.PlayerBody, Layer = IgnoreRaycast };
        var rb = body.AddComponent<Rigidbody2D>();
        rb.Mass = 10f;
        rb.AngularDrag = 1.5f;
        Box(body, new Vector2(2.7f, 1.0f), offset: new Vector2(0, -0.25f));
        var engine = body.AddComponent<AudioSource>();
        engine.Clip = GameEngine.Current.Assets.GetClip("engine_loop");
        engine.Loop = true;
        engine.Volume = 0.25f;
        engine.PlayOnAwake = true;

        // The barrel turns about its socket; the picture's pivot end sits there.
        var barrel = new SceneObject("barelPart1", body.Transform);
        barrel.Transform.LocalPosition = new Vector3(BarrelSocket, 0);
        barrel.Transform.LocalEulerAngles = new Vector3(0, 0, LevelManager.BarrelAngle(0f));
        Sprite("BarrelPicture", "tank_turret_barrel", new Vector3(BarrelPivotToCentre, 0, 0), barrel.Transform, order: 9);
        var fire = new SceneObject(ObjectNames.Battle.FirePos, barrel.Transform);
        fire.Transform.LocalPosition = new Vector3(BarrelLength + 0.1f, 0, 0);

        // The health bar floats over the tank.
        var canvasObj = new SceneObject("Canvas2", body.Transform, rect: true);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = 1;
        canvasObj.RectTransform!.SizeDelta = new Vector2(200, 40);
        canvasObj.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        canvasObj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var health = ValueBar("HealthBar", canvasObj.Transform, Vector2.Zero, new Vector2(170, 26), "health_bar_fill");
        health.SetValueWithoutNotify(1f);

        var hits = new SceneObject("Collider", body.Transform) { Layer = IgnoreRaycast };
        Box(hits, new Vector2(2.9f, 1.5f), trigger: true, offset: new Vector2(0, -0.1f));
        var tc = hits.AddComponent<TankCollider>();
        Sprite("Hull", "tank_body_" + TankColours[number], Vector3.Zero, hits.Transform, order: 10);
        var track = Sprite("Track", "tank_track", new Vector3(0, TrackY, 0), hits.Transform, order: 8);
        foreach (var wx in RoadWheels)
            if (MathF.Abs(wx) < 1f) Sprite("RoadWheel", "tank_wheel", new Vector3(wx, 0, 0), track.Transform, order: 9);

        var ring = Sprite("HitRing", "hit_ring", Vector3.Zero, body.Transform, order: 20);
        ring.SceneObject.SetActive(false);
        tc.circleEffect = ring.SceneObject;

        var com = new SceneObject("CenterOfMass", body.Transform);
        com.Transform.LocalPosition = new Vector3(0, -0.55f, 0);
        var dustAt = new SceneObject("DustPos", body.Transform);
        dustAt.Transform.LocalPosition = new Vector3(-1.35f, -1.15f, 0);
        var exhaust = new SceneObject("ExhaustPos", body.Transform);
        exhaust.Transform.LocalPosition = new Vector3(-1.35f, 0.1f, 0);

        var (wheels, joints) = DriveWheels(root, body, -DriveWheelX);
        tc.Wheels = wheels;
        tc.Blast = Blast("TankBlast", root.Transform, 2.2f);

        var cc = TankDrive<CarController>(body, joints[0], com.Transform, power: 900f, maxSpeed: 7f, rotateForce: 12f);
        cc.groundDistance = 2.1f;
        cc.cameraDistance = 15f;
        cc.particlePosition = dustAt.Transform;
        cc.wheelParticle = WheelDust("Dust", root.Transform, "#E8D5B5", "#C9A27A");
        cc.useSmoke = true;
        cc.smoke = Smoke("Smoke", exhaust.Transform);
        cc.shellEffect = Burst("ShellEffect", "particle_spark", Color.Hex("#FFD23F"), Color.Hex("#F59A23"), 12, 3.5f, 0.4f, root.Transform, life: 0.4f);
        return root;
    }

    /// <summary>A tank's drive, the player's or an enemy's: the rear joint's motor, a low centre of mass, no keyboard of its own.</summary>
    static T TankDrive<T>(SceneObject body, WheelJoint2D motor, Transform centreOfMass, float power, float maxSpeed, float rotateForce)
        where T : WheeledVehicle, new()
    {
        var drive = body.AddComponent<T>();
        drive.motorWheel = motor;
        drive.centerOfMass = centreOfMass;
        drive.isMobile = true;
        drive.motorPower = power;
        drive.maxSpeed = maxSpeed;
        drive.RotateForce = rotateForce;
        return drive;
    }

    static ParticleSystem Smoke(string name, Transform parent)
    {
        var ps = WheelDust(name, parent, "#E8D5B5", "#C9A27A");
        ps.Transform.LocalPosition = Vector3.Zero;
        ps.Main.StartColor = new ColorRange(Color.Hex("#E6EEF5"), Color.Hex("#B8C4D0"));
        ps.Main.StartSize = new FloatRange(0.2f, 0.4f);
        ps.Emission.RateOverTime = 8f;
        ps.Shape.Rotation = 120f;
        return ps;
    }

    /// <summary>
    /// A tank's two track wheels on sprung, motorised joints of <paramref name="body"/>: the rear one (at
    /// <paramref name="rearX"/>) first, so its joint is the one that drives.
    /// </summary>
    static (SceneObject[] Wheels, WheelJoint2D[] Joints) DriveWheels(SceneObject root, SceneObject body, float rearX)
    {
        var wheels = new SceneObject[2];
        var joints = new WheelJoint2D[2];
        for (int i = 0; i < 2; i++)
        {
            float wx = i == 0 ? rearX : -rearX;
            var w = Sprite(i == 0 ? "RearWheel" : "FrontWheel", "tank_wheel", new Vector3(wx, TrackY, 0), root.Transform, 1.25f, order: 11);
            w.SceneObject.Layer = IgnoreRaycast;
            var wrb = w.SceneObject.AddComponent<Rigidbody2D>();
            wrb.Mass = 1f;
            Circle(w.SceneObject, DriveWheelRadius / 1.25f).SharedMaterial = new PhysicsMaterial2D { Friction = 1.2f };
            var j = body.AddComponent<WheelJoint2D>();
            j.ConnectedBody = wrb;
            j.Anchor = new Vector2(wx, TrackY);
            j.Suspension = new JointSuspension2D(0.8f, 7f, 90f);
            j.UseMotor = true;
            j.Motor = new JointMotor2D(0f, 90f);
            joints[i] = j;
            wheels[i] = w.SceneObject;
        }
        return (wheels, joints);
    }
}

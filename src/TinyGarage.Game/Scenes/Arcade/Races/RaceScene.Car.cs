using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

public static partial class RaceScene
{
    /// <summary>The car choice's paints, by "SelectedCar": the vehicle's own colours, then two tints.</summary>
    public static readonly string[] Paints = { "#FFFFFF", "#FFC2DD", "#BFE3FF" };

    static SceneObject[] CarTemplates(int carId, RaceCourse race)
    {
        var holder = new SceneObject("Cars");
        holder.SetActive(false);
        var cars = new SceneObject[Paints.Length];
        for (int i = 0; i < cars.Length; i++) cars[i] = Car(carId, race, Color.Hex(Paints[i]), holder.Transform);
        return cars;
    }

    /// <summary>
    /// One car: the root holds the body (tagged "Player", with the controller, the upgrade loader, the engine
    /// sound and the trigger "PlayerCollider") and its wheels on wheel joints; the first and last are driven.
    /// </summary>
    static SceneObject Car(int carId, RaceCourse race, Color paint, Transform holder)
    {
        var root = new SceneObject(ObjectNames.Race.Car, holder);
        var body = new SceneObject(ObjectNames.Race.CarBody, root.Transform) { Tag = Tags.Player, Layer = IgnoreRaycast };
        var rb = body.AddComponent<Rigidbody2D>();
        rb.Mass = 4f;
        rb.AngularDrag = 2f;
        float axleY = race.Wheels[0].Y;
        float lift = race.Lift;
        // The body's box sits above the axles, clear of the road, around the picture.
        Box(body, new Vector2(2.6f, 0.9f), offset: new Vector2(0, axleY + 0.6f + lift));
        var engine = body.AddComponent<AudioSource>();
        engine.Clip = GameEngine.Current.Assets.GetClip("engine_loop");
        engine.Loop = true;
        engine.PlayOnAwake = true;

        var picture = Sprite("Picture", race.Vehicle, new Vector3(0, lift, 0), body.Transform, order: 10);
        picture.Color = paint;

        var sensor = new SceneObject(Tags.Race.PlayerCollider, body.Transform) { Tag = Tags.Race.PlayerCollider, Layer = IgnoreRaycast };
        Box(sensor, new Vector2(3f, 2f), trigger: true, offset: new Vector2(0, lift));

        var com = new SceneObject("CenterOfMass", body.Transform);
        com.Transform.LocalPosition = new Vector3(0, axleY, 0);
        var dustAt = new SceneObject("DustPos", body.Transform);
        dustAt.Transform.LocalPosition = new Vector3(race.Wheels[0].X - 0.3f, axleY - race.Wheels[0].Radius, 0);

        var joints = new List<WheelJoint2D>();
        for (int i = 0; i < race.Wheels.Length; i++)
        {
            var w = race.Wheels[i];
            bool driven = i == 0 || i == race.Wheels.Length - 1;
            var wheel = new SceneObject(i == 0 ? "RearWheel" : i == race.Wheels.Length - 1 ? "FrontWheel" : "MiddleWheel", root.Transform) { Layer = IgnoreRaycast };
            wheel.Transform.LocalPosition = new Vector3(w.X, w.Y, 0);
            if (race.WheelsShow)
            {
                // The turning wheel covers the one drawn in the picture.
                Sprite("WheelPicture", "wheel", Vector3.Zero, wheel.Transform, (w.Radius + 0.02f) / 0.44f, order: 11);
            }
            var wrb = wheel.AddComponent<Rigidbody2D>();
            wrb.Mass = 0.5f;
            Circle(wheel, w.Radius).SharedMaterial = new PhysicsMaterial2D { Friction = 1.2f };
            wheel.AddComponent<Wheels>();
            var j = body.AddComponent<WheelJoint2D>();
            j.ConnectedBody = wrb;
            j.Anchor = new Vector2(w.X, w.Y);
            j.Suspension = new JointSuspension2D(0.7f, 6f, 90f);
            j.UseMotor = driven;
            j.Motor = new JointMotor2D(0f, 80f);
            joints.Add(j);
        }

        var cc = body.AddComponent<CarController>();
        cc.motorWheel = joints[0];
        cc.centerOfMass = com.Transform;
        // Pedals set the drive command; the arrows and A/D drive through the horizontal axis as well.
        cc.isMobile = true;
        cc.groundDistance = -axleY + race.Wheels[0].Radius + 1f;
        cc.cameraDistance = 15f;
        cc.particlePosition = dustAt.Transform;
        cc.wheelParticle = race.Ground == RaceGround.Road || race.Ground == RaceGround.Rails ? WheelDust("Dust", root.Transform, "#E8D5B5", "#C9A27A") :
                           race.Ground == RaceGround.Water ? WheelDust("Dust", root.Transform, "#FFFFFF", "#BFE6FF") : null;

        var up = body.AddComponent<UpgradeLoader>();
        up.carID = carId;
        up.carController = cc;
        up.engineUpgrade = race.EngineLevels;
        up.speedUpgrade = race.SpeedLevels;
        up.rotateUpgrade = race.SuspensionLevels;
        return root;
    }
}

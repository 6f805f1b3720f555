/*
 * Populates a battle level with its opponents. BuildEnemies goes through the level's tank, copter
 * and trailing-copter positions, lifts each enemy above the course's ground height and gathers
 * them under one parent, which Build stores in the LevelManager. EnemyTank assembles a ground tank
 * from a physics body, a trigger child and the same wheel and drive helpers as the player's tank,
 * while Aircraft makes helicopters and the boss from one recipe steered by its arguments. They are
 * all given the same enemy shell template, so Projectiles has to run first.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

public static partial class BattleScene
{
    /// <summary>Enemy shells fly this fast.</summary>
    public const float EnemyShellSpeed = 9f;

    /// <summary>Every enemy is one child of "EnemyParent": tanks (root → body → collider), helicopters and the boss.</summary>
    static SceneObject BuildEnemies(BattleLevel level, Course course, SceneObject shell)
    {
        var parent = new SceneObject(ObjectNames.Battle.EnemyParent);
        int n = 0;
        var tuning = level.Tuning;
        foreach (var x in level.Tanks)
        {
            // The wheels sit 0.9 below the tank's centre with a radius of 0.3, reaching down 1.2,
            // so a lift of 1.3 starts them 0.1 above level ground instead of inside it.
            var et = EnemyTank("EnemyTank" + n++, parent.Transform, new Vector3(x, course.Height(x) + 1.3f, 0), shell, level.EnemyPower);
            (et.fireGapMin, et.fireGapMax, et.accuracy) = (tuning.FireGapMin, tuning.FireGapMax, tuning.Accuracy);
        }
        // Numbering restarts, so the first copter is Copter0 whatever the number of tanks.
        n = 0;
        foreach (var x in level.Copters)
            Aircraft("Copter" + n++, "helicopter", parent.Transform, new Vector3(x, course.Height(x) + 6f, 0), shell, 2, 1f, 7.6f, tuning);
        foreach (var x in level.TrailingCopters)
        {
            // It hangs back behind the tank, facing it, so its muzzle points the other way.
            var red = Aircraft(ObjectNames.Battle.CopterRed, "helicopter_red", parent.Transform, new Vector3(x - 14f, course.Height(x) + 4f, 0), shell, 2, 1f, 180f, tuning);
            // This mirrors the picture only; the muzzle moves to the right-hand side because the
            // angle of 180 passes the 90 degree test in Aircraft.
            red.GetComponent<SpriteRenderer>()!.FlipX = true;
        }
        if (level.Boss)
        {
            // The boss waits 30 units short of the level's length: a length of 200 puts it at 170.
            // It shares the copter recipe but has a power of 12 instead of 2 and is drawn 1.5
            // times as large.
            float bx = level.Length - 30f;
            Aircraft(ObjectNames.Battle.BossCollider, "boss_plane", parent.Transform, new Vector3(bx, course.Height(bx) + 7f, 0), shell, 12, 1.5f, 9f, tuning);
        }
        return parent;
    }

    static EnemyTankController EnemyTank(string name, Transform parent, Vector3 at, SceneObject shell, int power)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = at;
        var body = new SceneObject("EnemyBody", root.Transform) { Layer = IgnoreRaycast };
        var rb = body.AddComponent<Rigidbody2D>();
        rb.Mass = 10f;
        rb.AngularDrag = 1.5f;
        // The solid box spans -0.75 to 0.25 in height, ending above the wheels' lowest point at
        // -1.2, so on even ground the tank rests on its wheels and not on its hull.
        Box(body, new Vector2(2.7f, 1.0f), offset: new Vector2(0, -0.25f));
        var engine = body.AddComponent<AudioSource>();
        engine.Clip = GameEngine.Current.Assets.GetClip("engine_loop");
        engine.Loop = true;
        engine.Volume = 0.1f;

        // Mirrors the player's barrel by negating X: the picture's centre lands at -0.54 - 0.66 =
        // -1.2, and the muzzle below at -0.54 - 1.42 - 0.1 = -2.06, just past the tip. Both hang
        // directly on the body, with no turning pivot between them.
        var barrel = Sprite("EnemyBarrel", "tank_turret_barrel", new Vector3(-BarrelSocket.X - BarrelPivotToCentre, BarrelSocket.Y, 0), body.Transform, order: 9);
        barrel.FlipX = true;
        var fire = new SceneObject(ObjectNames.Battle.FirePos, body.Transform);
        fire.Transform.LocalPosition = new Vector3(-BarrelSocket.X - BarrelLength - 0.1f, BarrelSocket.Y, 0);

        var hits = new SceneObject("Collider", body.Transform) { Layer = IgnoreRaycast };
        Box(hits, new Vector2(2.9f, 1.5f), trigger: true, offset: new Vector2(0, -0.1f));
        var ec = hits.AddComponent<EnemyCollider>();
        ec.Power = power;
        Sprite("Hull", "enemy_tank_body", Vector3.Zero, hits.Transform, order: 10);
        var track = Sprite("Track", "tank_track", new Vector3(0, TrackY, 0), hits.Transform, order: 8);
        // Keeps the wheels at -0.6, 0 and 0.6; the outer two at 1.2 either side are skipped
        // because the driven wheels, at 1.12, are drawn there.
        foreach (var wx in RoadWheels)
            if (MathF.Abs(wx) < 1f) Sprite("RoadWheel", "tank_wheel", new Vector3(wx, 0, 0), track.Transform, order: 9);
        ec.ShellEffect = Burst("ShellEffect", "particle_spark", Color.Hex("#FFD23F"), Color.Hex("#F59A23"), 12, 3.5f, 0.4f, root.Transform, life: 0.4f);

        var com = new SceneObject("CenterOfMass", body.Transform);
        com.Transform.LocalPosition = new Vector3(0, -0.55f, 0);
        // Facing left: the rear wheel is on the right.
        var (wheels, joints) = DriveWheels(root, body, DriveWheelX);
        ec.Wheels = wheels;
        ec.Blast = Blast("EnemyBlast", root.Transform, 2.2f);

        // The motor goes to joints[0], which DriveWheels makes for the rear wheel, so swapping
        // that order would drive the front one. The power, top speed and turning force are all
        // below the player's 900, 7 and 12.
        var et = TankDrive<EnemyTankController>(body, joints[0], com.Transform, power: 500f, maxSpeed: 4f, rotateForce: 8f);
        et.FirePreFabe = shell;
        et.FireVelocity = EnemyShellSpeed;
        (et.blast1, et.blast2) = MuzzleFlashes("EnemyMuzzle", root.Transform);
        return et;
    }

    /// <summary>A helicopter or the boss: a body without gravity until it is shot down, its muzzle tilted towards where the tank will be.</summary>
    static SceneObject Aircraft(string name, string sprite, Transform parent, Vector3 at, SceneObject shell, int power, float scale, float muzzleAngle, BattleTuning tuning)
    {
        var plane = Sprite(name, sprite, at, parent, scale, order: 12);
        plane.Transform.Position = at;
        var o = plane.SceneObject;
        o.Layer = IgnoreRaycast;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Mass = 3f;
        rb.FreezeRotation = true;
        var size = plane.Sprite!.Size;
        // The trigger covers 80% of the picture each way, so a shell crossing only its outer edge
        // does not touch it; a 3 by 1.5 picture gets 2.4 by 1.2 before scaling.
        Box(o, size * 0.8f, trigger: true);
        var hum = o.AddComponent<AudioSource>();
        hum.Clip = GameEngine.Current.Assets.GetClip("copter_loop");
        hum.Loop = true;
        hum.Volume = 0.15f;

        var pc = o.AddComponent<PlaneController>();
        pc.Power = power;
        pc.FirePreFabe = shell;
        // Aircraft shoot at the same pace as the tanks, a little less often.
        (pc.fireGapMin, pc.fireGapMax, pc.accuracy) = (tuning.FireGapMin + 0.5f, tuning.FireGapMax + 0.5f, tuning.Accuracy);
        var fire = new SceneObject(ObjectNames.Battle.FirePos, o.Transform);
        // An angle above 90 means the aircraft faces right, so the muzzle goes right of centre;
        // the 7.6 of a copter and the 9 of the boss put it on the left. Either way it sits 30% of
        // the height below the centre.
        fire.Transform.LocalPosition = new Vector3(muzzleAngle > 90f ? size.X * 0.3f : -size.X * 0.3f, -size.Y * 0.3f, 0);
        fire.Transform.LocalEulerAngles = new Vector3(0, 0, muzzleAngle);
        pc.firePos = fire;
        (pc.blast1, pc.blast2) = MuzzleFlashes("Muzzle", o.Transform);
        pc.ShellEffect = Burst("ShellEffect", "particle_spark", Color.Hex("#FFD23F"), Color.Hex("#F59A23"), 12, 3.5f, 0.4f, o.Transform, life: 0.4f);
        pc.Blast = Blast("PlaneBlast", o.Transform, 1.6f * scale);
        // Its last child: the smoke trail of a falling wreck.
        var wreck = Smoke("WreckSmoke", o.Transform);
        wreck.Main.StartColor = new ColorRange(Color.Hex("#9AA5B1"), Color.Hex("#5B6670"));
        wreck.Emission.RateOverTime = 25f;
        // Starts inactive so that an aircraft still flying leaves no smoke.
        wreck.SceneObject.SetActive(false);
        return o;
    }
}

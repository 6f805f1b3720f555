using TinyGarage.Game.Common;

namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>The sixteen races, by vehicle index (the order of <see cref="SceneNames.Races"/>).</summary>
public static class RaceCourses
{
    // Upgrade levels 0, 1, 2: motor speed (degrees per second), top speed (units per second), tilt force.
    public static readonly float[] Engine = { 1000f, 1250f, 1500f };
    public static readonly float[] Speed = { 7f, 9f, 11f };
    public static readonly float[] Suspension = { 15f, 25f, 35f };

    static RaceWheel W(float cx, float cy, float r) => RaceWheel.FromArt(cx, cy, r);

    // Hidden wheels under a hull or a plane: the picture floats on them.
    static readonly RaceWheel[] Hull = { new(-0.9f, -0.8f, 0.28f), new(0.9f, -0.8f, 0.28f) };

    // Tyre centres are the pictures' own, their group offsets added.
    public static readonly RaceCourse[] All =
    {
        new("vehicle_girl_car", RaceGround.Road, new[] { W(85, 164, 27), W(233, 164, 27) }),
        new("vehicle_postal_truck", RaceGround.Road, new[] { W(79, 167.5f, 26), W(249, 167.5f, 26) }),
        new("vehicle_truck", RaceGround.Road, new[] { W(70.5f, 177, 26), W(250.5f, 177, 26) }),
        new("vehicle_school_bus", RaceGround.Road, new[] { W(72, 165.5f, 26), W(248, 165.5f, 26) }),
        new("vehicle_ambulance", RaceGround.Road, new[] { W(77, 184, 26), W(245, 184, 26) }),
        new("vehicle_police_car", RaceGround.Road, new[] { W(85, 171, 26), W(235, 171, 26) }),
        new("vehicle_taxi", RaceGround.Road, new[] { W(85, 160, 26), W(235, 160, 26) }),
        new("vehicle_fire_truck", RaceGround.Road, new[] { W(71.5f, 182, 26), W(251.5f, 182, 26) }),
        new("vehicle_mall_car", RaceGround.Road, new[] { W(76.5f, 186, 26), W(242.5f, 186, 26) }),
        new("vehicle_yacht", RaceGround.Water, Hull, WheelsShow: false, Lift: -0.3f),
        new("vehicle_ship", RaceGround.Water, Hull, WheelsShow: false, Lift: -0.3f),
        new("vehicle_boat", RaceGround.Water, Hull, WheelsShow: false, Lift: -0.3f),
        new("vehicle_plane", RaceGround.Sky, Hull, WheelsShow: false, Lift: 1.6f),
        new("vehicle_tractor", RaceGround.Road, new[] { W(88.5f, 148.5f, 54), W(242.5f, 180.5f, 26) }),
        new("vehicle_motorcycle", RaceGround.Road, new[] { W(76, 155, 42), W(256, 155, 42) }),
        new("vehicle_train", RaceGround.Rails, new[] { W(63, 179.5f, 30), W(143, 179.5f, 30), W(247, 187.5f, 22) }),
    };

    /// <summary>The race a scene name stands for, or −1.</summary>
    public static int IndexOf(string sceneName) => Array.IndexOf(SceneNames.Races, sceneName);
}

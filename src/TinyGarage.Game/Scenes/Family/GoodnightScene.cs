using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// Goodnight: the evening road with the garage on the right; three trucks drive into it one after another, the
/// garage's lights go off, night falls and the moon comes out. A small key button waits for a grown-up.
/// </summary>
public static class GoodnightScene
{
    public static readonly Vector3 Door = new(5.6f, -2.6f, 0);
    static readonly string[] Trucks = { "vehicle_fire_truck", "vehicle_truck", "vehicle_school_bus" };

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#F8C9A0"));
        var sky = Background("bg_sky_road");
        sky.Color = Color.Hex("#FFD9B8");

        var garage = Sprite("Garage", "building_garage", new Vector3(5.6f, -1.6f, 0), scale: 1.9f, order: 2);
        // The lit door: a warm glow that goes out with the lights.
        var lights = Sprite("GarageLights", "sun", new Vector3(5.6f, -2.2f, 0), scale: 1.2f, order: 1);
        lights.Color = new Color(1f, 0.95f, 0.6f, 0.55f);
        _ = garage;

        var director = new SceneObject("Goodnight").AddComponent<GoodnightDirector>();
        director.door = Door;
        director.lights = lights.SceneObject;
        var trucks = new SceneObject[Trucks.Length];
        for (int i = 0; i < Trucks.Length; i++)
        {
            var t = Sprite(ObjectNames.GoodnightTruck(i), Trucks[i],
                           new Vector3(-6.5f - i * 3.4f, -3.1f, 0), scale: 1.1f, order: 4 - i);
            trucks[i] = t.SceneObject;
        }
        director.trucks = trucks;

        var canvas = Canvas();
        var dark = UIImage(ObjectNames.GoodnightDark, canvas, null, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.07f, 0.22f, 0f));
        dark.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        dark.RaycastTarget = false;
        director.dark = dark;
        var moon = UIImage("Moon", canvas, "goodnight_moon", new Vector2(-560, 260), new Vector2(360, 300));
        moon.RaycastTarget = false;
        director.moon = moon.SceneObject;

        var gate = GrownUpsGateBuilder.Create();
        var key = UIButton(ObjectNames.GoodnightGrownUps, canvas, "button_round_blue", new Vector2(860, -470), new Vector2(110, 110), icon: "icon_key");
        GrownUpsGateBuilder.Guard(gate, key).Bind(director, nameof(GoodnightDirector.GrownUpPassed));
        // The back key is the grown-ups' key here: the night ends only past the gate.
        new SceneObject("BackKey").AddComponent<BackKey>().button = key;
    }
}

using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

public static partial class RaceScene
{
    /// <summary>Where a stretch's coins and hurdle sit, from its start.</summary>
    static readonly float[] CoinRows = { 3f, 13f };
    const float HurdleAt = 9f;
    const float CoinSpacing = 1.3f;

    /// <summary>
    /// The stretches (the first one shows from the start, each later one is brought by its gate, which also
    /// clears the one before the last), the scenery along them and the finish line with its flag.
    /// </summary>
    static void BuildCourse(RaceCourse race)
    {
        var course = new SceneObject("Course").Transform;
        var stretches = new SceneObject[Stretches];
        for (int k = 0; k < Stretches; k++) stretches[k] = Stretch(k, race, course);
        for (int k = 1; k < Stretches; k++)
        {
            float gx = StretchStart(k) - GateLead;
            var gate = new SceneObject("Gate" + k, course);
            gate.Transform.Position = new Vector3(gx, Height(race.Ground, gx) + 3f, 0);
            Box(gate, new Vector2(1f, 14f), trigger: true);
            var g = gate.AddComponent<Gate>();
            g.NextItems = new SceneObject?[] { stretches[k] };
            g.PrevItems = k >= 2 ? new SceneObject?[] { stretches[k - 2] } : Array.Empty<SceneObject?>();
        }

        var finish = new SceneObject(ObjectNames.Race.Finish, course);
        finish.Transform.Position = new Vector3(FinishX, Height(race.Ground, FinishX) + 3f, 0);
        Box(finish, new Vector2(1f, 14f), trigger: true);
        finish.AddComponent<FinishTrigger>();
        // The arch stands on the ground (its picture is 4.2 tall, feet at the bottom), behind the car.
        float foot = Height(race.Ground, FinishX) - 0.1f;
        Sprite("FinishArch", "race_finish_arch", new Vector3(FinishX, foot + 2.1f, 0.5f), course, order: 3);
    }

    static SceneObject Stretch(int k, RaceCourse race, Transform course)
    {
        var stretch = new SceneObject("Stretch" + k, course);
        float x0 = StretchStart(k);
        // The stretch's rows of coins, described as the spacing they were laid with.
        var rows = stretch.AddComponent<ItemSpawner>();
        rows.parent = stretch;
        rows.itemName = "Coin";
        rows.betweenItems = CoinSpacing;
        rows.betweenEachItemSet = CoinRows[1] - CoinRows[0];
        rows.distance = StretchLength;
        var coins = new List<SceneObject>();
        int n = 0;
        foreach (var row in CoinRows)
            for (int i = 0; i < 3; i++)
            {
                float cx = x0 + row + i * CoinSpacing;
                float cy = Height(race.Ground, cx) + 1.2f + race.Lift + (race.Ground == RaceGround.Sky ? 0.4f * MathF.Sin(i * 1.4f) : 0f);
                coins.Add(Coin("Coin" + k + "_" + n++, new Vector3(cx, cy, 0), stretch.Transform));
            }
        rows.Items = coins.ToArray();
        float hx = x0 + HurdleAt;
        Hurdle(race, new Vector3(hx, Height(race.Ground, hx), 0), stretch.Transform);
        // Scenery: trees by the road and rails, clouds everywhere.
        if (race.Ground is RaceGround.Road or RaceGround.Rails)
            for (int i = 0; i < 2; i++)
            {
                float tx = x0 + 6f + i * 10f;
                Sprite("Tree", "tree", new Vector3(tx, Height(race.Ground, tx) + 1.1f, 2f), stretch.Transform, 0.9f, order: -5);
            }
        var cloud = Sprite("Cloud", "cloud", new Vector3(x0 + 11f, GroundY + 8.5f - (k % 2) * 0.8f, 3f), stretch.Transform, 0.8f, order: -6);
        // The clouds drift slowly the way the car goes; the course is long enough that none runs out of sky.
        cloud.SceneObject.Tag = Tags.Cloud;
        cloud.SceneObject.AddComponent<CloudMover>();
        return stretch;
    }

    static SceneObject Coin(string name, Vector3 at, Transform parent)
    {
        var coin = new SceneObject(name, parent) { Tag = Tags.Race.Coin, Layer = IgnoreRaycast };
        coin.Transform.Position = at;
        Circle(coin, 0.45f, trigger: true);
        coin.AddComponent<RaceCoin>();
        // The picture turns (its width breathes); the trigger stays still.
        var picture = Sprite("CoinPicture", "coin", Vector3.Zero, coin.Transform, 0.7f, order: 6);
        var spin = picture.SceneObject.AddComponent<ScaleHelper2>();
        spin.FinalScale = new Vector3(0.55f, 0.7f, 1f);
        spin.loopType = LoopType.PingPong;
        spin.easeType = Ease.EaseInOutSine;
        spin.time = 0.5f;
        return coin;
    }

    /// <summary>A light thing on the way that the car knocks ahead: a crate on land, a ball at sea, a balloon in the sky.</summary>
    static void Hurdle(RaceCourse race, Vector3 ground, Transform parent)
    {
        bool sky = race.Ground == RaceGround.Sky;
        string sprite = race.Ground switch { RaceGround.Water => "ball", RaceGround.Sky => "balloon_red", _ => "crate" };
        var pic = Sprite("Hurdle", sprite, Vector3.Zero, parent, 0.8f, order: 7);
        var o = pic.SceneObject;
        o.Layer = IgnoreRaycast;
        var size = pic.Sprite!.Size * 0.8f;
        float half = MathF.Min(size.X, size.Y) * 0.5f;
        o.Transform.Position = new Vector3(ground.X, ground.Y + (sky ? 1.4f + race.Lift : half + 0.1f), 0);
        var rb = o.AddComponent<Rigidbody2D>();
        // Light, so a car never stalls behind one it has already knocked.
        rb.Mass = sky ? 1f : 0.2f;
        rb.GravityScale = sky ? 0f : 1f;
        rb.Drag = sky ? 0.4f : 0.1f;
        // On the ground it rests as a light solid; in the sky it only floats.
        if (!sky) Box(o, new Vector2(half * 2f / 0.8f, half * 2f / 0.8f) * 0.9f).SharedMaterial = new PhysicsMaterial2D { Friction = 0.2f };
        Box(o, new Vector2(half * 2f / 0.8f, half * 2f / 0.8f) * 1.1f, trigger: true);
        o.AddComponent<Hurdle>();
    }
}

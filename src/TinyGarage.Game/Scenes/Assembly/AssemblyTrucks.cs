namespace TinyGarage.Game.Scenes.Assembly;

/// <summary>
/// The five trucks of the assembly line, by truck number, in the workshop's order: cement mixer, dump truck,
/// builder's truck, fire engine, oil tanker. Each truck is its workshop picture cut into parts; a part's place
/// is its picture's centre in body units (1 = 100 picture units, y up, origin at the body's middle).
/// </summary>
public static class AssemblyTrucks
{
    /// <summary>One part: its picture, where it sits on the truck, its drawing order and its dirt marks (relative to the part).</summary>
    public sealed record Part(string Art, Vector2 At, int Order, Vector2[] Dust);

    /// <summary>A truck: its parts in tray order (a part's index is its slot's name), its soap spots (picture units) and its exhaust (body units).</summary>
    public sealed record Truck(string Name, Part[] Parts, Vector2[] Bubbles, Vector2 Exhaust);

    // The top of the exhaust pipe behind the cab; the trucks without one puff from the chassis' rear end.
    static readonly Vector2 PipeTop = new(0.32f, 0.9f);

    public const string Wheel = "truck_wheel";
    public static readonly Vector2 RearWheelAt = new(-1.05f, -0.75f), FrontWheelAt = new(0.95f, -0.75f);
    const int WheelOrder = 20;

    static Part Chassis(string art) => new(art, new Vector2(0.06f, -0.26f), 10, new[] { new Vector2(-1.35f, 0.02f), new Vector2(1.5f, -0.02f) });
    static Part Cab(string art, float y) => new(art, new Vector2(1.17f, y), 16, new[] { new Vector2(-0.2f, -0.45f) });
    static Part Exhaust(string art) => new(art, new Vector2(0.32f, 0.28f), 15, new[] { new Vector2(0f, -0.3f) });
    static Part RearWheel => new(Wheel, RearWheelAt, WheelOrder, new[] { new Vector2(0.18f, 0.12f) });
    static Part FrontWheel => new(Wheel, FrontWheelAt, WheelOrder, new[] { new Vector2(-0.16f, -0.1f) });

    // The spots run along the truck's top, where the sponge's line passes.
    static readonly Vector2[] CabSpots = { new(278, 86), new(315, 84), new(350, 96) };
    static Vector2[] Spots(params Vector2[] rear) => rear.Concat(CabSpots).ToArray();

    public static readonly Truck[] All =
    {
        new("Cement", new[]
        {
            Chassis("asm_cement_chassis"), RearWheel, FrontWheel, Cab("asm_cement_cab", 0.03f),
            new("asm_cement_stand", new Vector2(-0.70f, 0.27f), 11, new[] { new Vector2(0.55f, -0.1f) }),
            new("asm_cement_hopper", new Vector2(-1.79f, 0.19f), 12, new[] { new Vector2(0.02f, 0.1f) }),
            Exhaust("asm_cement_exhaust"),
            new("truck_cement_drum", new Vector2(-0.76f, 0.30f), 18, new[] { new Vector2(-0.3f, 0.12f), new Vector2(0.45f, -0.2f) }),
        }, Spots(new(30, 78), new(70, 60), new(115, 50), new(165, 52), new(210, 68)), PipeTop),
        new("Dump", new[]
        {
            Chassis("asm_dump_chassis"), RearWheel, FrontWheel, Cab("asm_dump_cab", 0.08f),
            new("asm_dump_piston", new Vector2(-0.35f, -0.06f), 11, new[] { new Vector2(0f, 0f) }),
            new("asm_dump_bed", new Vector2(-0.80f, 0.12f), 13, new[] { new Vector2(-0.55f, -0.15f), new Vector2(0.5f, 0.1f) }),
            new("asm_dump_sand", new Vector2(-0.81f, 0.78f), 12, new[] { new Vector2(0.3f, 0f) }),
            Exhaust("asm_dump_exhaust"),
        }, Spots(new(40, 70), new(85, 55), new(130, 50), new(180, 55), new(222, 70)), PipeTop),
        new("Builder", new[]
        {
            Chassis("asm_builder_chassis"), RearWheel, FrontWheel, Cab("asm_builder_cab", 0.09f),
            new("asm_builder_deck", new Vector2(-0.78f, -0.32f), 11, new[] { new Vector2(0.6f, 0f) }),
            new("asm_builder_bricks", new Vector2(-1.17f, -0.07f), 12, new[] { new Vector2(0.1f, 0.05f) }),
            new("asm_builder_toolbox", new Vector2(-0.28f, -0.10f), 13, new[] { new Vector2(0.1f, 0f) }),
            new("asm_builder_crane", new Vector2(-0.63f, 0.39f), 14, new[] { new Vector2(-0.2f, 0.1f) }),
        }, Spots(new(70, 50), new(110, 63), new(150, 78), new(190, 92), new(228, 104)), new Vector2(-1.8f, -0.38f)),
        new("Fire", new[]
        {
            Chassis("asm_fire_chassis"), RearWheel, FrontWheel, Cab("asm_fire_cab", 0.12f),
            new("asm_fire_box", new Vector2(-0.83f, 0.18f), 11, new[] { new Vector2(-0.6f, -0.2f), new Vector2(0.55f, 0.15f) }),
            new("asm_fire_mount", new Vector2(0.06f, 0.71f), 12, new[] { new Vector2(0f, 0f) }),
            new("truck_fire_ladder", new Vector2(1.30f, 0.70f), 18, new[] { new Vector2(-0.4f, 0f) }),
        }, Spots(new(40, 80), new(85, 78), new(130, 78), new(175, 78), new(220, 80)), new Vector2(-1.8f, -0.35f)),
        new("Oil", new[]
        {
            Chassis("asm_oil_chassis"), RearWheel, FrontWheel, Cab("asm_oil_cab", 0.08f),
            new("asm_oil_tank", new Vector2(-0.83f, 0.35f), 11, new[] { new Vector2(-0.55f, 0.1f), new Vector2(0.6f, -0.25f) }),
            new("asm_oil_hose", new Vector2(-1.85f, -0.34f), 12, new[] { new Vector2(0f, 0f) }),
            Exhaust("asm_oil_exhaust"),
        }, Spots(new(50, 70), new(95, 62), new(140, 60), new(185, 62), new(225, 80)), PipeTop),
    };

    /// <summary>The greyed picture of a part's place on the truck's outline.</summary>
    public static string ShadeOf(string art) => art.StartsWith("asm_", StringComparison.Ordinal)
        ? art + "_shade"
        : string.Concat("asm_", art.AsSpan("truck_".Length), "_shade");

    /// <summary>Body units of a point of a truck picture.</summary>
    public static Vector2 FromPicture(Vector2 p) => new((p.X - 210f) / 100f, (130f - p.Y) / 100f);
}

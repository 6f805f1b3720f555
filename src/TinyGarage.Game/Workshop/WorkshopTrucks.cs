namespace TinyGarage.Game.Workshop;

/// <summary>
/// Where the things that belong on a truck sit on its body, per truck: the steps' spots, drops, dust, dents,
/// debris, sticker places and exhaust, in body units (y up, origin at the body picture's centre). The workshop
/// builder puts every truck's own props on it, so any truck can go to any workshop.
/// </summary>
/// <param name="Name">The truck object's name.</param>
/// <param name="Body">The body picture.</param>
/// <param name="DentPaint">The colour of the body under each dent, which its paint takes.</param>
/// <param name="Part">The truck's own part drawn over its body (the mixer's drum, the ladder), or none.</param>
public sealed record WorkshopTruckData(
    string Name, string Body, TruckPart? Part, Vector2[] Soap, Vector2[] Drops, Vector2[] Dust, Vector2[] Dents, Vector2[] Finds, Vector2[] Wood,
    Vector2[] Steel, Vector2[] Slots, Vector2[] Windows, Vector2 Exhaust, string[] DentPaint);

/// <summary>A truck's own part: its object's name, its picture, where it sits (body units) and its broken picture, if a scene breaks it.</summary>
public sealed record TruckPart(string Name, string Art, Vector2 At, string? Broken = null);

/// <summary>The five trucks by truck number, as the selection screen numbers them.</summary>
public static class WorkshopTrucks
{
    static Vector2[] P(params (float X, float Y)[] points) => Array.ConvertAll(points, p => new Vector2(p.X, p.Y));

    public static readonly WorkshopTruckData[] Trucks =
    {
        new("CementTruck", "truck_cement_body", new TruckPart("Drum", "truck_cement_drum", new(-0.76f, 0.30f)),
            Soap: P((-1.53f, 0.41f), (-0.93f, 0.73f), (-0.35f, 0.35f), (0.28f, 0.67f), (1.05f, 0.55f), (1.55f, 0.05f), (-1.25f, -0.2f), (0.15f, -0.15f)),
            Drops: P((-1.7f, 0.2f), (-1.1f, 0.5f), (-0.5f, 0.05f), (0.1f, 0.45f), (0.85f, 0.2f), (1.45f, 0.5f)),
            Dust: P((-1.4f, 0.05f), (-0.5f, 0.6f), (0.5f, 0.1f), (1.35f, 0.3f)),
            Dents: P((-1.57f, 0.31f), (-0.66f, 0.6f), (0.1f, 0.1f), (1.25f, -0.2f)),
            Finds: P((-1.35f, 0.35f), (0.05f, 0.55f), (1.15f, 0.1f)),
            Wood: P((-1.67f, 0.68f), (-1.05f, 0.15f), (-0.55f, 0.8f), (-0.05f, -0.1f), (0.45f, 0.45f), (0.95f, 0.71f), (1.35f, 0.35f), (-1.45f, -0.35f), (0.7f, -0.3f)),
            Steel: P((-0.4f, 0.35f), (0.75f, -0.05f)),
            Slots: P((1.3f, 0.15f), (-0.6f, -0.25f), (-1.51f, 0.4f), (0.25f, 0.55f)),
            Windows: P((0.95f, 0.55f), (1.3f, 0.6f), (1f, 0.2f), (1.4f, 0.25f)),
            Exhaust: new(0.32f, 0.9f),
            DentPaint: new[] { "#E8F0F0", "#F8B050", "#586068", "#E89020" }),
        new("DumpTruck", "truck_dump_body", null,
            Soap: P((-1.55f, 0.45f), (-0.95f, 0.75f), (-0.35f, 0.35f), (0.33f, 0.62f), (1.05f, 0.55f), (1.55f, 0.05f), (-1.25f, -0.2f), (0.15f, -0.15f)),
            Drops: P((-1.7f, 0.2f), (-1.1f, 0.5f), (-0.5f, 0.05f), (0.1f, 0.45f), (0.85f, 0.2f), (1.45f, 0.5f)),
            Dust: P((-1.4f, 0.05f), (-0.5f, 0.6f), (0.5f, 0.1f), (1.35f, 0.3f)),
            Dents: P((-1.6f, 0.35f), (-0.7f, 0.65f), (0.1f, 0.1f), (1.25f, -0.2f)),
            Finds: P((-1.35f, 0.35f), (0.05f, 0.55f), (1.15f, 0.1f)),
            Wood: P((-1.68f, 0.73f), (-1.05f, 0.15f), (-0.55f, 0.8f), (-0.05f, -0.1f), (0.45f, 0.45f), (0.95f, 0.8f), (1.35f, 0.35f), (-1.45f, -0.35f), (0.7f, -0.3f)),
            Steel: P((-0.4f, 0.35f), (0.75f, -0.05f)),
            Slots: P((1.3f, 0.15f), (-0.6f, -0.25f), (-1.55f, 0.45f), (0.25f, 0.52f)),
            Windows: P((0.95f, 0.55f), (1.3f, 0.6f), (1f, 0.2f), (1.4f, 0.25f)),
            Exhaust: new(0.32f, 0.9f),
            DentPaint: new[] { "#F0A840", "#C08850", "#F0A038", "#F8C038" }),
        new("BuilderTruck", "truck_builder_body", null,
            Soap: P((-1.23f, 0.78f), (-0.86f, 0.68f), (-0.29f, 0.43f), (0.45f, 0.52f), (1.05f, 0.55f), (1.55f, 0.05f), (-1.25f, -0.2f), (0.15f, -0.15f)),
            Drops: P((-1.46f, 0.08f), (-0.97f, 0.66f), (-0.5f, 0f), (0.03f, 0.38f), (0.85f, 0.2f), (1.45f, 0.5f)),
            Dust: P((-1.4f, 0.05f), (-0.52f, 0.56f), (0.5f, 0.1f), (1.35f, 0.3f)),
            Dents: P((-1.2f, -0.08f), (-0.3f, -0.16f), (0.36f, -0.14f), (1.25f, -0.2f)),
            Finds: P((-1.35f, 0.06f), (-0.09f, 0.4f), (1.15f, 0.1f)),
            Wood: P((-1.56f, 0.88f), (-1.05f, 0.1f), (-0.67f, 0.66f), (-0.05f, -0.1f), (0.45f, 0.45f), (0.95f, 0.82f), (1.35f, 0.35f), (-1.45f, -0.35f), (0.7f, -0.3f)),
            Steel: P((-0.35f, 0.43f), (0.75f, -0.05f)),
            Slots: P((1.3f, 0.15f), (-0.55f, -0.31f), (-1.23f, 0.8f), (0.47f, 0.52f)),
            Windows: P((0.95f, 0.55f), (1.3f, 0.6f), (1f, 0.2f), (1.4f, 0.25f)),
            Exhaust: new(-1.8f, -0.38f),
            DentPaint: new[] { "#982820", "#38A8F0", "#287828", "#58B858" }),
        new("FireTruck", "truck_fire_body", new TruckPart("Ladder", "truck_fire_ladder", new(1.30f, 0.70f), "truck_fire_ladder_broken"),
            Soap: P((-1.55f, 0.45f), (-0.95f, 0.55f), (-0.35f, 0.35f), (0.18f, 0.65f), (1.05f, 0.55f), (1.55f, 0.05f), (-1.25f, -0.2f), (0.15f, -0.15f)),
            Drops: P((-1.7f, 0.2f), (-1.1f, 0.5f), (-0.5f, 0.05f), (0.1f, 0.45f), (0.85f, 0.2f), (1.45f, 0.5f)),
            Dust: P((-1.4f, 0.05f), (-0.5f, 0.55f), (0.5f, 0.1f), (1.35f, 0.3f)),
            Dents: P((-1.6f, 0.35f), (-0.7f, 0.41f), (0.01f, 0.1f), (1.25f, -0.2f)),
            Finds: P((-1.35f, 0.35f), (0.05f, 0.55f), (1.15f, 0.1f)),
            Wood: P((-1.66f, 0.7f), (-1.05f, 0.15f), (-0.55f, 0.59f), (-0.05f, -0.1f), (0.45f, 0.45f), (0.95f, 0.88f), (1.35f, 0.35f), (-1.45f, -0.35f), (0.7f, -0.3f)),
            Steel: P((-0.4f, 0.35f), (0.75f, -0.05f)),
            Slots: P((1.3f, 0.15f), (-0.6f, -0.25f), (-1.55f, 0.45f), (0.2f, 0.55f)),
            Windows: P((0.95f, 0.55f), (1.3f, 0.6f), (1f, 0.2f), (1.4f, 0.25f)),
            Exhaust: new(-1.8f, -0.35f),
            DentPaint: new[] { "#F8F8F8", "#F8F8F8", "#E0E8E8", "#E05040" }),
        new("OilTruck", "truck_oil_body", null,
            Soap: P((-1.55f, 0.45f), (-0.94f, 0.75f), (-0.35f, 0.35f), (0.33f, 0.62f), (1.05f, 0.55f), (1.55f, 0.05f), (-1.25f, -0.12f), (0.07f, -0.07f)),
            Drops: P((-1.7f, 0.2f), (-1.1f, 0.5f), (-0.5f, 0.05f), (0.1f, 0.45f), (0.85f, 0.2f), (1.45f, 0.5f)),
            Dust: P((-1.4f, 0.05f), (-0.5f, 0.6f), (0.5f, 0.1f), (1.35f, 0.3f)),
            Dents: P((-1.6f, 0.35f), (-0.7f, 0.55f), (0.07f, 0.12f), (1.25f, -0.2f)),
            Finds: P((-1.35f, 0.35f), (0.05f, 0.55f), (1.15f, 0.1f)),
            Wood: P((-1.68f, 0.71f), (-1.05f, 0.15f), (-0.55f, 0.73f), (-0.05f, -0.1f), (0.45f, 0.45f), (0.95f, 0.8f), (1.35f, 0.35f), (-1.45f, -0.35f), (0.7f, -0.3f)),
            Steel: P((-0.4f, 0.35f), (0.75f, -0.05f)),
            Slots: P((1.3f, 0.15f), (-0.53f, -0.18f), (-1.55f, 0.45f), (0.25f, 0.52f)),
            Windows: P((0.95f, 0.55f), (1.3f, 0.6f), (1f, 0.2f), (1.4f, 0.25f)),
            Exhaust: new(0.32f, 0.9f),
            DentPaint: new[] { "#405888", "#F0F0F8", "#C0C8D0", "#40A0E0" }),
    };

    /// <summary>The row of a truck number (a number outside the table gets truck 0, as the controller does).</summary>
    public static WorkshopTruckData Of(int truck) => Trucks[(uint)truck < (uint)Trucks.Length ? truck : 0];
}

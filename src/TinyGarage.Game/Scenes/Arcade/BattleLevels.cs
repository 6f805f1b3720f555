/*
 * Holds the data that shapes each battle course, one BattleLevel per battle, with no behaviour of
 * its own. Course turns the length, hill and river values into a ground line, and the scene's
 * build methods loop over the position arrays to place coins, hazards and enemies. Heights are not
 * stored here: they are worked out from the ground at each x, so changing the hills moves the
 * things standing on them too.
 */
namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>
/// How the five battles differ. Every position is an x along the course (world units from the start); things
/// stand on the ground there. Later levels are longer and hillier, with more enemies and hazards.
/// </summary>
public sealed record BattleLevel(
    string Landscape,
    string Background,
    string Ground,
    string Sky,
    float Length,
    float HillHeight,
    float HillWave,
    float[] Coins,
    float[] Stones,
    float[] FallingStones,
    float[] Pendulums,
    float[] Rivers,
    float[] Tanks,
    float[] Copters,
    float[] TrailingCopters,
    bool Boss,
    int EnemyPower);

/// <summary>
/// The flat distances are where the hills are fully suppressed; Course then eases them in over 6
/// more units. For the grassland river at 72 the ground is level from 68 to 76 and back to full
/// hills at 62 and 82.
/// </summary>
public static class BattleLevels
{
    /// <summary>The level's ground is flat this far from the start and before the flag, and around rivers.</summary>
    public const float FlatStart = 10f, FlatEnd = 12f, FlatRiver = 4f;

    /// <summary>
    /// An empty array places nothing, while a null one would fail in the loops that read it. Some
    /// numbers are anchors and not final places: a coin entry starts a row of three, so 14 gives
    /// 14, 15.3 and 16.6; a falling stone entry is its trigger, with the rock dropping 16 further
    /// on; a trailing copter entry of 0 puts the aircraft at -14. EnemyPower reaches the tanks
    /// only, as aircraft get fixed powers.
    /// </summary>
    public static readonly BattleLevel[] All =
    {
        new("grassland", "bg_battle_grass", "ground_grass", "#BFE6FF",
            Length: 110f, HillHeight: 1.2f, HillWave: 26f,
            Coins: new[] { 14f, 24f, 38f, 52f, 66f, 80f, 94f },
            Stones: new[] { 44f },
            FallingStones: Array.Empty<float>(),
            Pendulums: Array.Empty<float>(),
            Rivers: new[] { 72f },
            Tanks: new[] { 30f, 86f },
            Copters: Array.Empty<float>(),
            TrailingCopters: Array.Empty<float>(),
            Boss: false, EnemyPower: 2),
        new("desert", "bg_battle_desert", "ground_sand", "#FFE9B8",
            Length: 135f, HillHeight: 1.6f, HillWave: 24f,
            Coins: new[] { 14f, 26f, 40f, 56f, 70f, 86f, 100f, 116f },
            Stones: new[] { 48f, 94f },
            FallingStones: new[] { 60f },
            Pendulums: Array.Empty<float>(),
            Rivers: new[] { 80f },
            Tanks: new[] { 32f, 66f, 108f },
            Copters: new[] { 90f },
            TrailingCopters: Array.Empty<float>(),
            Boss: false, EnemyPower: 2),
        new("snow", "bg_battle_snow", "ground_snow", "#DDF1FF",
            Length: 160f, HillHeight: 1.9f, HillWave: 22f,
            Coins: new[] { 14f, 28f, 42f, 58f, 74f, 90f, 106f, 122f, 138f },
            Stones: new[] { 52f, 118f },
            FallingStones: new[] { 36f },
            Pendulums: new[] { 84f },
            Rivers: new[] { 100f },
            Tanks: new[] { 26f, 64f, 112f, 140f },
            Copters: new[] { 70f, 128f },
            TrailingCopters: Array.Empty<float>(),
            Boss: false, EnemyPower: 2),
        new("town", "bg_battle_town", "ground_town", "#CFE3FF",
            Length: 180f, HillHeight: 2.1f, HillWave: 20f,
            Coins: new[] { 14f, 26f, 40f, 54f, 70f, 86f, 102f, 118f, 134f, 150f, 164f },
            Stones: new[] { 44f, 96f, 146f },
            FallingStones: new[] { 58f, 124f },
            Pendulums: new[] { 80f, 132f },
            Rivers: new[] { 108f },
            Tanks: new[] { 28f, 62f, 90f, 120f, 156f },
            Copters: new[] { 50f, 100f, 140f },
            TrailingCopters: new[] { 0f },
            Boss: false, EnemyPower: 3),
        new("night", "bg_battle_night", "ground_night", "#2E4A7D",
            Length: 200f, HillHeight: 2.3f, HillWave: 20f,
            Coins: new[] { 14f, 26f, 40f, 54f, 68f, 84f, 100f, 116f, 132f, 148f, 164f, 178f },
            Stones: new[] { 40f, 92f, 150f },
            FallingStones: new[] { 56f, 126f },
            Pendulums: new[] { 74f, 140f },
            Rivers: new[] { 110f },
            Tanks: new[] { 24f, 60f, 86f, 118f, 160f, 176f },
            Copters: new[] { 48f, 100f, 134f },
            TrailingCopters: new[] { 0f },
            Boss: true, EnemyPower: 3),
    };
}

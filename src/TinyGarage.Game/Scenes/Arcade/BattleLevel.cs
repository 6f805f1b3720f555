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
    int EnemyPower,
    BattleTuning Tuning);

/// <summary>
/// How hard a battle is for a child who only drives and fires: how often and how well the enemies shoot,
/// how many hits the tank takes, and where hearts on the course mend some of them.
/// </summary>
public sealed record BattleTuning(
    float FireGapMin,
    float FireGapMax,
    float Accuracy,
    int TankPower,
    float[] Repairs);

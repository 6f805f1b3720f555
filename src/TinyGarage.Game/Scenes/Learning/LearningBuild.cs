using TinyGarage.Game.Learning;

namespace TinyGarage.Game.Scenes.Learning;

/// <summary>What the parts of the learning scene's builder share while they build it.</summary>
public sealed class LearningBuild
{
    public LearningManager Manager = null!;
    public Transform Canvas = null!;
    /// <summary>The stored vehicle index, kept to the table, so every picture of the visit is that vehicle's.</summary>
    public int Vehicle;
    public LearningVehicle Current => LearningVehicles.All[Vehicle];

    /// <summary>Sorting orders of the world pictures, back to front.</summary>
    public const int LaneOrder = 0, BuildingOrder = 3, ShadowOrder = 4, ItemOrder = 10, MarkOrder = 20, ToolOrder = 30, NameOrder = 40;
}

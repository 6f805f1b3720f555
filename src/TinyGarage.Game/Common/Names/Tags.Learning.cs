namespace TinyGarage.Game.Common;

public static partial class Tags
{
    // The learning scene: what each draggable is and what it may be dropped on.
    /// <summary>The vehicle that drives along a road to a building.</summary>
    public const string Finish = "Finish";
    /// <summary>A building that is not the vehicle's own; also a coloured car of the rubbing activity.</summary>
    public const string Coin = "coin";
    /// <summary>A vehicle of a shadow set.</summary>
    public const string Dust = "dust";
    /// <summary>A shadow, or the rubbing activity's outline.</summary>
    public const string Box = "box";
    /// <summary>The vehicle to take to road, sky or sea.</summary>
    public const string Nut = "nut";
    /// <summary>A cell that the rubbing tool uncovers.</summary>
    public const string Mask = "mask";
}

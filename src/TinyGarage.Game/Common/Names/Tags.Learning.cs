namespace TinyGarage.Game.Common;

public static partial class Tags
{
    // The learning scene: what each draggable is and what it may be dropped on. Some of these strings are
    // shared with the workshop's tags; the constants name their learning roles.
    /// <summary>The vehicle that drives along a road to a building.</summary>
    public const string DrivingVehicle = "Finish";
    /// <summary>A building that is not the vehicle's own; also a coloured car of the rubbing activity.</summary>
    public const string OtherChoice = "coin";
    /// <summary>A vehicle of a shadow set.</summary>
    public const string ShadowVehicle = "dust";
    /// <summary>A shadow, or the rubbing activity's outline.</summary>
    public const string MatchTarget = "box";
    /// <summary>The vehicle to take to road, sky or sea.</summary>
    public const string TravelVehicle = "nut";
    /// <summary>A cell that the rubbing tool uncovers.</summary>
    public const string MaskCell = "mask";
}

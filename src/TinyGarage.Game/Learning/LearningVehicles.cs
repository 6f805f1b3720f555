using TinyGarage.Game.Common;

namespace TinyGarage.Game.Learning;

/// <summary>
/// The sixteen vehicles by index: their pictures, buildings, where they travel and their race scenes.
/// The scene builder and the learning controller both read this table.
/// </summary>
public static class LearningVehicles
{
    public const int Count = 16;

    /// <summary>The index that no sequence reaches; reaching it ends a sequence at the chooser.</summary>
    public const int End = 15;

    public static readonly LearningVehicle[] All =
    {
        new("girl_car", "building_home", TravelPlace.Road),
        new("postal_truck", "building_post_office", TravelPlace.Road),
        new("truck", "building_warehouse", TravelPlace.Road),
        new("school_bus", "building_school", TravelPlace.Road),
        new("ambulance", "building_hospital", TravelPlace.Road),
        new("police_car", "building_police", TravelPlace.Road),
        new("taxi", "building_station", TravelPlace.Road),
        new("fire_truck", "building_fire_station", TravelPlace.Road),
        new("mall_car", "building_shop", TravelPlace.Road),
        new("yacht", "building_harbour", TravelPlace.Sea),
        new("ship", "building_harbour", TravelPlace.Sea),
        new("boat", "building_harbour", TravelPlace.Sea),
        new("plane", "building_airport", TravelPlace.Sky),
        new("tractor", "building_farm", TravelPlace.Road),
        new("motorcycle", "building_garage", TravelPlace.Road),
        new("train", "building_station", TravelPlace.None),
    };

    /// <summary>The race scene of a vehicle, or null outside 0 to 15.</summary>
    public static string? RaceScene(int index) => (uint)index < (uint)SceneNames.Races.Length ? SceneNames.Races[index] : null;

    /// <summary>Where a vehicle travels; None outside the table.</summary>
    public static TravelPlace PlaceOf(int index) => (uint)index < (uint)All.Length ? All[index].Place : TravelPlace.None;

    /// <summary>The vessels settle higher on their area than the others.</summary>
    public static bool IsVessel(int index) => PlaceOf(index) == TravelPlace.Sea;

    /// <summary>The next vehicle of the roads-and-buildings activity: the vehicles that cannot drive to a building are skipped.</summary>
    public static int NextOnRoads(int v) => v is 8 or 9 or 10 or 11 ? 13 : v + 1;
}

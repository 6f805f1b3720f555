namespace TinyGarage.Game.Learning;

/// <summary>
/// One vehicle of the learning area. <see cref="Art"/> names its pictures: "vehicle_ART" (coloured),
/// "vehicle_ART_shadow" and "name_ART" (its name in the game's lettering); <see cref="Building"/> is the
/// picture of the building it belongs to.
/// </summary>
public readonly record struct LearningVehicle(string Art, string Building, TravelPlace Place)
{
    public string Picture => "vehicle_" + Art;
    public string ShadowPicture => "vehicle_" + Art + "_shadow";
    public string NamePicture => "name_" + Art;
}

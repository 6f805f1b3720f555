namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The learning scene.
    public const string LearningManager = "LearningManager";
    public const string Road1 = "Road1", Road2 = "Road2", Road3 = "Road3";
    /// <summary>The three roads, by road number − 1.</summary>
    public static readonly string[] Roads = { Road1, Road2, Road3 };
    /// <summary>Legacy clips that drive the vehicle along road 1, 2 or 3 (by road number − 1).</summary>
    public static readonly string[] RoadClips = { "Road1Anim", "Road2Anim", "Road3Anim" };
    /// <summary>The buildings at the ends of the roads, 0 to 2 from the top.</summary>
    public static string Building(int i) => "Building" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string CurrentCar = "CurrentCar";
    public const string CarHolder = "CarHolder";
    public const string HandParent = "HandParent";
    public const string Sky = "sky", RoadArea = "road", Sea = "sea";
    public const string PlaceVehicle = "PlaceVehicle";
    public const string RubbingTool = "RubbingTool";
    public const string Outline = "Shadow";
    public const string OutlinePicture = "Picture";
    /// <summary>The three coloured cars of the rubbing activity.</summary>
    public static string ColourCar(int i) => "ColourCar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string MaskParent = "MaskParent";
    public static string MaskCell(int i) => "MaskCell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string VehicleName = "Name";
    public const string Mark = "Mark";
    public const string ChooserPanel = "Selection";
    /// <summary>The chooser's buttons carry the number of their activity as their name.</summary>
    public static readonly string[] ChooserButtons = { "1", "2", "3", "4" };
    public const string LearningHome = "HomeButton";
    public const string LearningChooser = "ChooserButton";
    public const string LearningNext = "NextButton";
    public const string LearningRace = "RaceButton";
    public const string LearningStartRace = "StartRaceButton";
    /// <summary>The four shadow sets; a vehicle and its shadow in a set carry the vehicle's art name.</summary>
    public static string ShadowSet(int i) => "ShadowSet" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string FirstWorking = "FirstWorking", SecondWorking = "SecondWorking",
                        ThirdWorking = "ThirdWorking", FourthWorking = "FourthWorking";
}

namespace TinyGarage.Game.Common;

/// <summary>Scene names the game loads or compares.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string Menu = "menu";
    public const string Learning = "Learning";
    public const string Selection = "Selection";
    public const string TruckAssembling = "TruckAssembling";
    public const string Cem2 = "Cem2";
    public const string Dump2 = "Dump2";
    public const string Builder2 = "Builder2";
    public const string Fire2 = "Fire2";
    public const string Oil2 = "Oil2";
    public const string EngineShowcase = "EngineShowcase";
    /// <summary>The end of a session whose play time is up: the trucks drive into the garage and the lights go off.</summary>
    public const string Goodnight = "Goodnight";
    /// <summary>The grown-ups' corner, behind the grown-ups' gate.</summary>
    public const string GrownUpsCorner = "GrownUps";
    public const string ConsentScene = "GoogleUmpScene";
    public const string KitFirstLevel = "L1";
    public const string KitTitle = "HomeTitle";
    public const string KitHome = "Home";
    public const string KitShop = "Shop";
    /// <summary>Level 0's second scene: washing the mechanic's face; it closes the level.</summary>
    public const string KitWash = "L2";
    // Kit levels 1 to 3 start at "L1" too; these are the scenes after it.
    public const string KitYard = "Yard";
    public const string KitOilTray = "OilTray";
    public const string KitTruckDecor = "TruckDecor";
    public const string KitShowroom = "Showroom";
    public const string KitKitchen = "Kitchen";
    public const string KitMixer = "Mixer";
    public const string KitVan = "VanCrates";
    public const string KitToyCar = "ToyCar";
    public const string KitWindow = "Window";
    // Kit levels 4 and 5, behind the six-level panel.
    public const string KitWashBay = "WashBay";
    /// <summary>The first scenes of levels 4 and 5 under names of their own (played as "L1"; the soak and the benchmark build them by these).</summary>
    public const string KitCarWash = "CarWash";
    public const string KitPartyPrep = "PartyPrep";
    public const string KitPartyFood = "PartyFood";
    public const string KitPartyDress = "PartyDress";

    /// <summary>The five workshop scenes, one per truck.</summary>
    public static readonly string[] Workshops = { Cem2, Dump2, Builder2, Fire2, Oil2 };

    /// <summary>Race scenes of the learning area, by vehicle index 0 to 15.</summary>
    public static readonly string[] Races =
    {
        "GirlCar", "PostalTruk", "Truck", "schoolBus", "Ambulance", "PoliceCar", "Taxi", "Fire3",
        "MallCar", "Yaught", "ship", "boat", "Plane", "Tractor", "MotorCycle", "Train",
    };

    /// <summary>How many tank battle levels (and battle missions) the game has.</summary>
    public const int BattleLevelCount = 5;

    /// <summary>A tank battle level: "Level" + number.</summary>
    public static string BattleLevel(int number) => "Level" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A mission's scene is the decimal text of its number.</summary>
    public static string Mission(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

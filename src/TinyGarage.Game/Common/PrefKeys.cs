namespace TinyGarage.Game.Common;

/// <summary>Every key the game keeps in the preferences store. Scenes hand each other data only through these.</summary>
public static class PrefKeys
{
    // Vehicle game.
    public const string TankNumber = "TankNumber";
    public const string TruckNumber = "TruckNumber";
    public const string MissionNumber = "MissionNumber";
    public const string LevelSelection = "LevelSelection";
    public const string CharacterNumber = "CharacterNumber";
    public const string CarNumber = "CarNumber";
    public const string MapNumber = "MapNumber";
    public const string TotalCoins = "TotalCoins";
    public const string Coins = "coins";
    public const string LevelNumber = "LevelNumber";
    public const string Home = "home";
    // The stored name is misspelt; saved games depend on it, so it stays.
    public const string ActivityNumber = "ActivieyNumer";
    public const string CurrentVehicle = "CurrentVehicle";
    public const string Fourth = "fourth";
    public const string SelectedCar = "SelectedCar";
    public const string EngineVolume = "EngineVolume";
    public const string MusicVolume = "MusicVolume";
    public const string ShowDistance = "ShowDistance";
    public const string CoinAudio = "CoinAudio";
    public const string Resolution = "Resolution";
    public const string Loaded = "Loaded";
    public const string AppOpenAd = "appOpenAd";

    /// <summary>Upgrade level keys of the car drive, per car id.</summary>
    public static string EngineUpgrade(int carId) => "Engine" + carId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string SpeedUpgrade(int carId) => "Speed" + carId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string SuspensionUpgrade(int carId) => "Suspension" + carId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The key that records a bought item: the lock's parent name followed by the lock's name.</summary>
    public static string Lock(string parentName, string lockName) => parentName + lockName;

    // Activity kit.
    public const string Level = "level";
    public const string LevelFinished = "levelFin";
    public const string Grade = "Grade";
    public const string Term = "Term";
    /// <summary>The kit's six-level panel keeps its lock string under this key: levels 0 to 5, the last two played from it.</summary>
    public const string KitDay = "kitDay";
    public const string BgmVolume = "BGMVolume";
    public const string SoundVolume = "SoundVolume";
    public const string Vibrate = "Vibrate";
    public const string MiniTutor = "MiniTutor";

    /// <summary>The chosen item of one dress-up part.</summary>
    public static string DecorPart(string mode, int part) => "DecorParts" + mode + part.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Defaults that readers assume.
    public const string DefaultLevel = "1000";
    public const string DefaultLevelFinished = "0000";
    public const string DefaultSixLevels = "100000";
    public const float DefaultVolume = 1f;
    public const int DefaultOn = 1;
}

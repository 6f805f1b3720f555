namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    /// <summary>The races' names.</summary>
    public static class Race
    {
        /// <summary>The level music's template; its copy, kept across loads, carries the copy's name.</summary>
        public const string LevelMusic = "LevelMusic";
        public const string LevelMusicCopy = "LevelMusic(Clone)";

        public const string StartPoint = "StartPoint";
        public const string Finish = "Finish";
        public const string Car = "Car";
        public const string CarBody = "Body";

        // Controls and panels.
        public const string GasPedal = "GasPedal";
        public const string BrakePedal = "BrakePedal";
        public const string SettingsButton = "SettingsButton";
        public const string CoinCounter = "CoinCounter";
        public const string DistanceSlider = "DistanceSlider";
        public const string FinishPanel = "FinishPanel";
        public const string HomeButton = "HomeButton";
        /// <summary>The settings panel's way home, mid-race.</summary>
        public const string SettingsHomeButton = "SettingsHomeButton";
        public const string ReplayButton = "ReplayButton";
        public const string SettingsPanel = "SettingsPanel";
        public const string UpgradePanel = "UpgradePanel";
        public const string UpgradeButton = "UpgradeButton";
        public const string CloseButton = "CloseButton";
        public const string GoButton = "GoButton";
        public const string EngineVolumeSlider = "EngineVolumeSlider";
        public const string MusicVolumeSlider = "MusicVolumeSlider";
        public const string DistanceToggle = "DistanceToggle";
        public const string CoinSoundToggle = "CoinSoundToggle";

        /// <summary>The three window sizes, in the order of the stored choice.</summary>
        public static string ResolutionButton(int choice) => "Resolution" + choice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        /// <summary>A paint of the car choice.</summary>
        public static string PaintButton(int car) => "Paint" + car.ToString(System.Globalization.CultureInfo.InvariantCulture);
        /// <summary>A level button of an upgrade row ("Engine", "Speed" or "Suspension").</summary>
        public static string UpgradeLevel(string row, int level) => row + "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

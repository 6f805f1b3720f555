namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The way into the kit from the main menu.
    public const string KitButton = "KitButton";

    // Every kit scene: the settings service's object (the kit's scripts find the sound there), the way back and the hint hand.
    public const string KitSettingPanel = "SettingPanel";
    public const string KitHomeButton = "HomeButton";
    public const string KitHand = "Hand";
    public const string KitNextButton = "NextButton";

    // The kit's home screen.
    const string KitLevelPrefix = "Level";
    public const string KitLock = "Lock";
    public const string KitLevelMenuButton = "LevelMenuButton";
    public const string KitShopButton = "ShopButton";
    public const string KitGrownUpsCorner = "GrownUpsCorner";
    public const string KitLearnMoreButton = "LearnMoreButton";
    public const string KitResetButton = "ResetButton";
    public const string KitResetConfirm = "ResetConfirm";
    public const string KitResetYes = "ResetYes";
    public const string KitResetNo = "ResetNo";

    // The shop's shelf: one slot per level.
    const string KitRewardPrefix = "Reward";

    // Level 0: the room's drop places and tools sit under their own groups, since the cleaning names both "0", "1", ...
    public const string KitPlaces = "Places";
    public const string KitTools = "Tools";
    public const string KitCounter = "Counter";
    public const string KitWashTools = "WashTools";

    /// <summary>Level button n of the kit's home screen and menu: "Level0" to "Level3".</summary>
    public static string KitLevel(int n) => KitLevelPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The shop's slot of level n.</summary>
    public static string KitReward(int n) => KitRewardPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

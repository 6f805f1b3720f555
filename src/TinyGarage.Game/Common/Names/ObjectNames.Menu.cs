namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The main menu's buttons; outside checks and the menu tests press them by these names.
    public const string LearningButton = "LearningButton";
    public const string SelectionButton = "SelectionButton";
    public const string SoundButton = "SoundBack";
    public const string RateButton = "RateButton";
    public const string MoreGamesButton = "MoreGamesButton";
    public const string QuitButton = "QuitButton";
    // The demonstration tank that drives on the menu's road, and the helicopter that follows it.
    public const string MenuTank = "PlayerTank";
    public const string MenuCopter = "MenuCopter";
}

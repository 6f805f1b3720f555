/*
 * Holds the names for kit levels 4 and 5 and for the six-level panel, whose stops are numbered by
 * KitDayStop: 5 gives "Stop5", with no range check.
 */
namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // Kit levels 4 and 5 and the six-level panel on the kit's home screen.
    public const string KitDayPanel = "DayPanel";
    public const string KitTermsPanel = "TermsPanel";
    public const string KitTermsOk = "TermsOk";
    /// <summary>
    /// Also the beginning of the two names below, so lookups must compare whole names, not
    /// prefixes.
    /// </summary>
    public const string KitTalk = "Talk";
    public const string KitTalkContinue = "TalkContinue";
    public const string KitTalkDone = "TalkDone";
    /// <summary>
    /// Same text as Race.Car; only the constant shows which role is meant.
    /// </summary>
    public const string KitCar = "Car";
    public const string KitBrush = "Brush";
    public const string KitToolCard = "ToolCard";
    public const string KitToolCardGo = "ToolCardGo";
    public const string KitShampoo = "Shampoo";
    public const string KitFoam = "Foam";
    public const string KitHose = "Hose";
    public const string KitMagnifier = "Magnifier";
    public const string KitIconPanel = "IconPanel";
    public const string KitPolishCloth = "PolishCloth";
    public const string KitFlowers = "Flowers";

    /// <summary>A stop of the six-level panel.</summary>
    public static string KitDayStop(int n) => "Stop" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // Kit levels 1 to 3: the things the activities and the outside checks find by name.
    public const string KitLoose = "Loose";
    public const string KitPlaced = "Placed";
    public const string KitDustbins = "Dustbins";
    public const string KitRubbish = "Rubbish";
    /// <summary>The yard's second dustbin, whose lid opens the other way, and the rubbish on its side.</summary>
    public const string KitDustbins2 = "Dustbins2";
    public const string KitRubbish2 = "Rubbish2";
    public const string KitMagnet = "Magnet";
    public const string KitMagnetTip = "MagnetTip";
    public const string KitBolts = "Bolts";
}

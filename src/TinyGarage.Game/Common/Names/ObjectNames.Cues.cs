namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    /// <summary>The cue of a hold step, under the thing to hold: its pressing hand and its small bar.</summary>
    public const string HoldCue = "HoldCue", HoldHand = "HoldHand", HoldBar = "HoldBar";
    /// <summary>The hand of a drag step's hint, which shows the drag from the tool to where it goes.</summary>
    public const string DragHintHand = "DragHintHand";
    /// <summary>The assembly line's drag hint, from the next part in the tray to its place on the truck.</summary>
    public const string AssemblyPartHint = "PartHint";
    /// <summary>The grown-ups' line over everything: what opened outside the game, or that it could not.</summary>
    public const string GrownUpNotice = "GrownUpNotice", GrownUpNoticeLine = "GrownUpNoticeLine";
}

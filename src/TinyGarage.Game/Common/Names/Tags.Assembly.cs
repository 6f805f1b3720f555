namespace TinyGarage.Game.Common;

public static partial class Tags
{
    /// <summary>A part picture in the assembly line's tray.</summary>
    public const string TruckPart = "TruckPart";
    /// <summary>A slot of the assembled truck that has its part.</summary>
    public const string AssembledPart = "AssembledPart";
    /// <summary>A dirt mark on a part of the assembled truck (shown when the part is fitted).</summary>
    public const string PartDust = "dust";
    /// <summary>A soap-bubble spot of the assembled truck's bubble group.</summary>
    public const string BubbleSpot = "soapBubble";
}

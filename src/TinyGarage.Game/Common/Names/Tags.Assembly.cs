namespace TinyGarage.Game.Common;

public static partial class Tags
{
    /// <summary>A part picture in the assembly line's tray.</summary>
    public const string TruckPart = "TruckPart";
}

namespace TinyGarage.Game.Common;

public static partial class Tags
{
    // Spots on the truck body.
    public const string SoapSpot = "soapBubble";
    public const string InnerSoapSpot = "soapBubble2";
    public const string WaterDrop = "WaterBubble";
    public const string InnerWaterDrop = "WaterBubble2";
    public const string Dust = "dust";
    public const string Dent = "dent";
    public const string DentMask = "mask";
    public const string HiddenFind = "Detection";
    public const string Wood = "wood";
    public const string Steel = "steel";

    // Wheel, bonnet and stickers.
    public const string Nut = "nut";
    public const string PaintSpot = "box";
    public const string Coin = "coin";
    public const string DecorSlot = "decopart";
    public const string GridItem = "GridItem";

    // Yard and inner cleaning.
    public const string Tank = "Tanki";
    public const string Garbage = "garbage";
    public const string BinItem = "binItem";

    // A plucker's state: free to take a piece, or carrying one to the bin.
    public const string PluckerFree = "plucker";
    public const string PluckerBusy = "busy";

    /// <summary>A truck part already fitted: highlighting leaves its silhouette alone.</summary>
    public const string AssembledPart = "AssembledPart";
}

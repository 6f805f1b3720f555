namespace TinyGarage.Game.Workshop;

/// <summary>
/// Tags, object names and state names of the pump, polish, dent, yard, fuel, bin and decoration steps:
/// the builder sets them, the steps and the tool scripts compare them.
/// </summary>
public static class WorkshopNames
{
    // Tags.
    public const string DustTag = "dust";
    public const string PolishTag = "Tanki";
    public const string DentTag = "dent";
    public const string MaskTag = "mask";
    public const string GarbageTag = "garbage";
    public const string PuddleTag = "nut";
    public const string CobwebTag = "steel";
    public const string BinItemTag = "binItem";
    public const string StickerTag = "GridItem";
    public const string DecoSlotTag = "decopart";
    public const string InnerSoapTag = "soapBubble2";
    public const string InnerDropTag = "WaterBubble2";

    // Object names.
    public const string Crack = "crack";
    public const string DentMachine = "DentMachine";
    public const string DentPaintMachine = "DentPaintMachine";
    public const string Bin2 = "Bin2";
    public const string Dummy = "Dummy";
    public const string ShinerTool = "shinerTool";
    public const string Cloth2 = "Cloth2";
    public const string ClothCollider2 = "ClothCollider2";
    public const string ClothCollider3 = "ClothCollider3";
    public const string BroomCollider = "broomCollider";
    public const string WiperCollider = "wiperCollider";
    public const string SpiderCollider = "SpiderCollider";
    public const string TyreSlot = "Tyre";
    public const string Tracter = "Tracter";
    public const string AirPumpButton = "AirPumpButton";
    public const string PetrolButton = "PetrolButton";
    public const string CleaningButton = "CleaningButton";
    public const string InnerWashButton = "InnerWashButton";
    public const string MirrorDoneBtn = "MirrorDoneBtn";
    public const string LevelUpPanel = "LevelUP00000l";
    public const string PricePopUp = "PricePopUp";

    /// <summary>Decoration slots by name; each takes stickers from its own array.</summary>
    public const string Slot0 = "0", Slot1 = "1", Slot2 = "2", Slot4 = "4";

    // Animation states and clips.
    public const string PipFlow = "PipFlow";
    public const string Pumping = "Pumping";
    public const string Pull = "Pull";

    // Log lines.
    public const string FuelDoneLog = "only 1";
}

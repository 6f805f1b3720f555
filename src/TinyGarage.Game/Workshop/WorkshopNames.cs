using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>
/// Tags, object names and state names of the pump, polish, dent, yard, fuel, bin and decoration steps:
/// the builder sets them and the steps compare them. Those the tool scripts compare too come from the shared lists.
/// </summary>
public static class WorkshopNames
{
    // Tags.
    public const string DustTag = Tags.Dust;
    public const string PolishTag = Tags.Tank;
    public const string DentTag = Tags.Dent;
    public const string MaskTag = Tags.DentMask;
    public const string GarbageTag = Tags.Garbage;
    public const string PuddleTag = Tags.Nut;
    public const string CobwebTag = Tags.Steel;
    public const string BinItemTag = Tags.BinItem;
    public const string StickerTag = Tags.GridItem;
    public const string DecoSlotTag = Tags.DecorSlot;
    public const string InnerSoapTag = Tags.InnerSoapSpot;
    public const string InnerDropTag = Tags.InnerWaterDrop;

    // Object names.
    public const string Crack = ObjectNames.Crack;
    public const string DentMachine = ObjectNames.DentMachine;
    public const string DentPaintMachine = ObjectNames.DentPaintMachine;
    public const string Bin2 = ObjectNames.Bin2;
    public const string Dummy = ObjectNames.StickerDummy;
    public const string ShinerTool = ObjectNames.ShinerTool;
    public const string Cloth2 = "Cloth2";
    public const string ClothCollider2 = ObjectNames.ClothCollider2;
    public const string ClothCollider3 = ObjectNames.ClothCollider3;
    public const string BroomCollider = ObjectNames.BroomCollider;
    public const string WiperCollider = ObjectNames.WiperCollider;
    public const string SpiderCollider = ObjectNames.SpiderCollider;
    public const string TyreSlot = ObjectNames.TyreSlot;
    public const string Tracter = "Tracter";
    public const string AirPumpButton = "AirPumpButton";
    public const string PetrolButton = "PetrolButton";
    public const string CleaningButton = "CleaningButton";
    public const string InnerWashButton = "InnerWashButton";
    public const string MirrorButton = "MirrorButton";
    public const string MirrorDoneBtn = "MirrorDoneBtn";
    public const string LevelUpPanel = "LevelUP00000l";
    public const string PricePopUp = "PricePopUp";
    public const string LiftPicture = "LiftPicture";

    /// <summary>Decoration slots by name; each takes stickers from its own array.</summary>
    public const string Slot0 = "0", Slot1 = "1", Slot2 = "2", Slot4 = "4";

    // Animation states and clips.
    public const string PipFlow = "PipFlow";
    public const string Pumping = "Pumping";
    public const string Pull = "Pull";

    // Log lines.
    public const string FuelDoneLog = "only 1";
}

namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // Tools the child drags; their scripts branch on the tool's own name.
    public const string SoapTool = "soapTool";
    public const string WaterTool = "WaterTool";
    public const string ClothTool = "ClothTool";
    public const string Sponge = "sponge";
    public const string ShinerTool = "shinerTool";
    public const string XRay = "XRay";
    public const string Plucker = "Plucker";
    public const string SteelPlucker = "steelPlucker";
    public const string HotWater = "HotWater";
    public const string PaintBrush = "paint";
    public const string Hammer = "Hammer";
    public const string NewTyre = "NewTyre";
    public const string NewTyre2 = "NewTyre2";
    public const string DentMachine = "DentMachine";
    public const string DentPaintMachine = "DentPaintMachine";
    public const string StickerDummy = "Dummy";

    // Working ends: child colliders of a tool, named after their role.
    public const string SoapCollider = "SoapCollider";
    public const string WaterCollider = "WaterCollider";
    public const string ClothCollider = "ClothCollider";
    public const string ClothCollider2 = "ClothCollider2";
    public const string ClothCollider3 = "ClothCollider3";
    public const string BroomCollider = "broomCollider";
    public const string WiperCollider = "wiperCollider";
    public const string SpiderCollider = "SpiderCollider";

    // What the tools are dropped on.
    public const string Bin = "Bin";
    public const string Bin2 = "Bin2";
    public const string TyreSlot = "Tyre";
    public const string BonnetWater = "waterCollider";
    public const string Crack = "crack";

    // Parts of the wheel zoom the steps reach by name.
    public const string NutMark = "Cap";
}

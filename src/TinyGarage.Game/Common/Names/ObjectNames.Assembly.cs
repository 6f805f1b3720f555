namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The classic assembly line ("TruckAssembling").
    public const string AssemblyManager = "AssemblyManager";
    /// <summary>The sponge tool; its script rubs only under this name.</summary>
    public const string Sponge = "sponge";
    public const string SoapTool = "SoapTool";
    public const string WaterTool = "WaterTool";
    public const string PetrolMachine = "PetrolMachine";
    public const string PetrolTool = "PetrolTool";
    /// <summary>Where the nozzle goes on the truck; reaching it docks the nozzle.</summary>
    public const string TankiMask = "TankiMask";
    public const string PartsPanel = "PartsPanel";
    public const string AssemblyHome = "HomeBtn";
    public const string AssemblyNext = "NextButton";
    public const string AssemblyWash = "WashButton";
    public const string AssemblyNext2 = "NextBtn2";
    public const string AssemblyNext3 = "Next3";
    public const string AssemblyBattle = "BattleButton";
    /// <summary>The trays, the outlines and the assembled trucks are named by truck number after these.</summary>
    public const string PartsTray = "Parts";
    public const string TruckOutline = "TruckLook";
    public const string AssembledTruck = "Truck";
}

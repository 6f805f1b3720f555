namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The classic assembly line ("TruckAssembling").
    public const string AssemblyManager = "AssemblyManager";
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
}

namespace TinyGarage.Game.Common;

public static partial class CallNames
{
    /// <summary>The soap tool arrives: after the lift, the plucking or the tightening, and at once in "Cem2".</summary>
    public const string ShowSoapTool = "ShowSoapTool";
    /// <summary>The dent machine is called in when the drying is over.</summary>
    public const string ShowDentMachine = "ShowDentMachine";
}

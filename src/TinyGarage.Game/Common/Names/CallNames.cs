namespace TinyGarage.Game.Common;

/// <summary>
/// Timed sequences and delayed calls started by name at run time, where one step hands over to the next.
/// Each subsystem keeps its names in its own file of this partial class (CallNames.Workshop.cs, ...).
/// </summary>
public static partial class CallNames
{
}

namespace TinyGarage.Game.Common;

/// <summary>
/// Object names and paths that scene data gives and scripts look up. Each subsystem keeps its names in
/// its own file of this partial class (ObjectNames.Workshop.cs, ObjectNames.Battle.cs, ...).
/// </summary>
public static partial class ObjectNames
{
    public const string MainCamera = "Main Camera";
}

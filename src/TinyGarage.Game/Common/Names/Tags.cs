namespace TinyGarage.Game.Common;

/// <summary>
/// Tags that scene data sets and scripts compare. Each subsystem keeps its tags in its own file of this
/// partial class (Tags.Workshop.cs, Tags.Battle.cs, ...), so that builder and script share one constant.
/// </summary>
public static partial class Tags
{
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    /// <summary>A flower burst; no more than two live at once.</summary>
    public const string Respawn = "Respawn";
    public const string Cloud = "cloud";
}

using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

/// <summary>How a tool follows the finger.</summary>
public enum ToolKind
{
    /// <summary>Stays where it is dropped (<see cref="ToolDragNNew"/>).</summary>
    Stays,
    /// <summary>Glides back to where it was picked up (<see cref="Drag"/>).</summary>
    GlidesBack,
}

namespace TinyGarage.Game.Scenes.Workshop;

/// <summary>How a tool follows the finger.</summary>
public enum ToolKind
{
    /// <summary>Stays where it is dropped (<see cref="TinyGarage.Game.Workshop.ToolDragNNew"/>).</summary>
    Stays,
    /// <summary>Glides back to where it was picked up (<see cref="TinyGarage.Game.Workshop.Drag"/>).</summary>
    GlidesBack,
}

using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>What a UI pointer event tells its handler.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement in screen pixels since the last event.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The world point under the pointer (on the plane of the pressed canvas).</summary>
    public Vector2 WorldPosition { get; internal set; }
    public Vector2 PressWorldPosition { get; internal set; }
    /// <summary>The object that took the press (its press or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that receives the drag, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The element hit under the pointer at the press (or, on release, under the release point).</summary>
    public SceneObject? Hit { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A handler of the potential-drag step may clear this to start dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public bool IsPointerMoving => Delta != Vector2.Zero;
}

namespace TinyGarage.Engine;

/// <summary>Canvases, their pointer events and the current selection.</summary>
public sealed class UISystem
{
    readonly GameEngine engine;
    internal UISystem(GameEngine engine) { this.engine = engine; }

    /// <summary>The pointer went down at a screen point; true when a UI element took it.</summary>
    internal bool PointerDown(Vector2 screen) => false;
    internal void PointerDrag(Vector2 screen) { }
    internal void PointerUp(Vector2 screen) { }
    internal void HierarchyChanged() { }

    /// <summary>Draws every canvas after the world (called by the render system).</summary>
    internal void Draw(RenderContext ctx) { }
}

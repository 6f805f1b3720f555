using TinyGarage.Engine.Core;
using TinyGarage.Engine.Input;
using TinyGarage.Engine.Physics;
using TinyGarage.Engine.Rendering;
using TinyGarage.Engine.UI;

namespace TinyGarage.Engine.Scripting;

/// <summary>
/// Sends the primary pointer to the topmost UI element that takes pointer input, else to the topmost
/// 2D collider under it: pressed, dragged every frame while held, released.
/// </summary>
public sealed class PointerRouter
{
    readonly EngineCore engine;
    readonly List<Behaviour> targets = new();
    SceneObject? pressedObject;
    bool uiOwnsPointer;

    internal PointerRouter(EngineCore engine) { this.engine = engine; }

    /// <summary>The object whose collider took the current press, if any.</summary>
    public SceneObject? PressedObject => pressedObject;
    public bool OverUI => uiOwnsPointer;

    /// <summary>The world point under the pointer through the main camera.</summary>
    public Vector2 WorldPosition => engine.Part<RenderSystem>().ScreenToWorld(engine.Part<InputState>().PointerPosition);

    internal void Reset()
    {
        pressedObject = null;
        uiOwnsPointer = false;
    }

    /// <summary>
    /// Replays this frame's presses and releases in the order they happened, each at its own position, so a tap
    /// that began and ended between two frames still presses, releases and clicks; then drags while held.
    /// </summary>
    internal void Route()
    {
        var input = engine.Part<InputState>();
        int n = input.TransitionCount;
        for (int i = 0; i < n; i++)
        {
            var t = input.GetTransition(i);
            if (t.Pressed) Down(t.Position);
            else Up(t.Position);
        }
        if (n == 0 && input.PointerHeld)
        {
            if (uiOwnsPointer) engine.Part<UISystem>().PointerDrag(input.PointerPosition);
            else if (pressedObject != null) Send(pressedObject, PointerPhase.Drag);
        }
    }

    void Down(Vector2 screen)
    {
        pressedObject = null;
        uiOwnsPointer = engine.Part<UISystem>().PointerDown(screen);
        if (uiOwnsPointer) return;
        var hit = engine.Part<PhysicsWorld>().PickTopmost(engine.Part<RenderSystem>().ScreenToWorld(screen));
        if (hit == null) return;
        pressedObject = hit.SceneObject;
        Send(pressedObject, PointerPhase.Down);
    }

    void Up(Vector2 screen)
    {
        if (uiOwnsPointer) engine.Part<UISystem>().PointerUp(screen);
        else if (pressedObject != null)
        {
            var obj = pressedObject;
            Send(obj, PointerPhase.Up);
            var hit = engine.Part<PhysicsWorld>().PickTopmost(engine.Part<RenderSystem>().ScreenToWorld(screen));
            if (hit != null && hit.SceneObject == obj) Send(obj, PointerPhase.UpAsButton);
        }
        pressedObject = null;
        uiOwnsPointer = false;
    }

    void Send(SceneObject obj, PointerPhase phase)
    {
        if (obj == null) { pressedObject = null; return; }
        targets.Clear();
        foreach (var c in obj.components)
            if (c is Behaviour b && b.IsActiveAndEnabled && b.Traits.Pointer) targets.Add(b);
        for (int i = 0; i < targets.Count; i++)
        {
            var b = targets[i];
            try { b.CallPointer(phase); }
            catch (Exception e) { engine.LogException(e, $"{b.GetType().Name}.{PhaseName(phase)} on \"{obj.Name}\""); }
        }
        targets.Clear();
    }

    static string PhaseName(PointerPhase p) => p switch
    {
        PointerPhase.Down => "OnMouseDown",
        PointerPhase.Drag => "OnMouseDrag",
        PointerPhase.Up => "OnMouseUp",
        _ => "OnMouseUpAsButton",
    };
}

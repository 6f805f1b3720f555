namespace TinyGarage.Engine;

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

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Pressed and released over the same element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Called at the press on the element that would receive a drag.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The UI's current selection and pointer settings, as scene scripts reach them.</summary>
public sealed class EventSystem
{
    readonly GameEngine engine;
    SceneObject? selected;

    internal EventSystem(GameEngine engine) { this.engine = engine; }

    public static EventSystem Current => GameEngine.Current.UI.Events;

    /// <summary>The last pressed UI element (or the one a script selected); null once it is destroyed.</summary>
    public SceneObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    public void SetSelectedGameObject(SceneObject? obj) => selected = obj;

    /// <summary>How far (in pixels of a 1080-line screen) the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer is over a UI element that takes pointer input.</summary>
    public bool IsPointerOverGameObject() => engine.UI.IsOverHandler(engine.Input.PointerPosition);
}

public enum EventTriggerType { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>
/// Binds pointer events of a UI element to script operations in the scene data (a drag start calling
/// <c>BeginDrag(item)</c>, a press calling <c>BaseUp()</c>). It takes only the events it has bindings for,
/// so a drag over an element that only listens for clicks still scrolls the list around it.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    UIEvent<PointerEventData>?[] entries = new UIEvent<PointerEventData>?[6];

    /// <summary>The event for that pointer step (created on first use).</summary>
    public UIEvent<PointerEventData> On(EventTriggerType type) => entries[(int)type] ??= new UIEvent<PointerEventData>();

    internal bool Handles(EventTriggerType type) => entries[(int)type] is { } e && (e.PersistentCount > 0 || e.ListenerCount > 0);

    void Raise(EventTriggerType type, PointerEventData e) => entries[(int)type]?.Invoke(e);

    public void OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);
}

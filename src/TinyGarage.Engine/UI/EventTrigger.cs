using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// Binds pointer events of a UI element to script operations in the scene data (a drag start calling
/// <c>BeginDrag(item)</c>, a press calling <c>BaseUp()</c>). It takes only the events it has bindings for,
/// so a drag over an element that only listens for clicks still scrolls the list around it.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    readonly UIEvent<PointerEventData>?[] entries = new UIEvent<PointerEventData>?[6];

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

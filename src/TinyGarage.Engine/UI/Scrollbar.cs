/*
 * Turns presses and drags into a clamped value, and that value into handle anchors. A press beside
 * the handle and every drag step go through UpdateDrag, which converts the pointer position to a
 * value; Set then drops unchanged values, moves the handle and raises the event. OnPointerDown
 * must run before OnDrag, because it sets the grabOffset that UpdateDrag subtracts.
 */
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// A bar with a handle: <see cref="Value"/> 0..1 places the handle along the bar, <see cref="Size"/> 0..1 is the
/// handle's share of it. Dragging the handle (or pressing the bar) sets the value and raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float value, size = 0.2f;
    RectTransform? handleRect;
    ScrollbarDirection direction;

    /// <summary>
    /// Signed distance along the bar from the handle's centre to the grab point; zero after a press
    /// beside the handle.
    /// </summary>
    [NotCopied] float grabOffset;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    public ScrollbarDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public float Size { get => size; set { size = Mathf.Clamp01(value); UpdateVisuals(); } }
    public float Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        if (v == value) return;
        // Stored before the listeners run, so they read the new value, and a listener writing the
        // same number back stops at the test above.
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    bool Reversed => direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;
    int Axis => direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    void UpdateVisuals()
    {
        if (handleRect == null) return;
        // The handle can travel 1 - size: value 0.5 with size 0.2 gives 0.4 to 0.6, and value 1
        // gives 0.8 to 1, still inside the bar.
        float start = value * (1f - size), end = start + size;
        if (Reversed) (start, end) = (1f - end, 1f - start);
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (Axis == 0) { min.X = start; max.X = end; } else { min.Y = start; max.Y = end; }
        handleRect.SetAnchors(min, max);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        grabOffset = 0f;
        // Grabbed by the handle: keep the grab point under the finger; pressed beside it: the handle comes to the finger.
        if (handleRect != null && Graphic.RectContainsWorld(handleRect, e.WorldPosition))
        {
            var local = LocalPoint(handleRect, e) - handleRect.Rect.Center;
            grabOffset = Axis == 0 ? local.X : local.Y;
        }
        else UpdateDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) UpdateDrag(e);
    }

    void UpdateDrag(PointerEventData e)
    {
        var area = handleRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area == null) return;
        var r = area.Rect;
        int axis = Axis;
        float length = axis == 0 ? r.Width : r.Height;
        float travel = length * (1f - size);
        // A handle as long as the bar has nowhere to go; returning keeps the value and avoids
        // dividing by zero.
        if (travel <= 0f) return;
        var p = LocalPoint(area, e);
        float along = (axis == 0 ? p.X - r.X : p.Y - r.Y) - grabOffset;
        // The half handle is taken off because the pointer marks its centre: length 100, size 0.2
        // and along 50 give (50 - 10) / 80 = 0.5.
        float n = Mathf.Clamp01((along - length * size * 0.5f) / travel);
        Value = Reversed ? 1f - n : n;
    }

    protected internal override void OnLive()
    {
        base.OnLive();
        UpdateVisuals();
    }

    protected internal override void OnCopied(Component source) => UpdateVisuals();
}

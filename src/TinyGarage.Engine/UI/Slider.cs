using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle stretched to the value and a handle placed at it.
/// Setting the value (by code or by dragging) clamps it and raises <see cref="OnValueChanged"/> when it changed.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;
    RectTransform? fillRect, handleRect;
    SliderDirection direction;

    [NotCopied] Vector2 grabOffset;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>The rectangle stretched from the start to the value (its anchors are driven).</summary>
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    /// <summary>The handle placed at the value (its anchors are driven); dragging it moves the value.</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (fillRect.SceneObject.GetComponent<Image>() is { FillMethod: not FillMethod.None } filled) filled.FillAmount = n;
            else if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            fillRect.SetAnchors(min, max);
        }
        if (handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.SetAnchors(min, max);
        }
    }

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        grabOffset = Vector2.Zero;
        // Grabbed by the handle: keep the grab point under the finger instead of jumping.
        if (handleRect != null && Graphic.RectContainsWorld(handleRect, e.WorldPosition))
            grabOffset = LocalPoint(handleRect, e) - handleRect.Rect.Center;
        else UpdateDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) UpdateDrag(e);
    }

    void UpdateDrag(PointerEventData e)
    {
        var area = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform ?? Transform as RectTransform;
        if (area == null) return;
        var r = area.Rect;
        int axis = Axis;
        float size = Get(r.Size, axis);
        if (size == 0f) return;
        float p = Get(LocalPoint(area, e) - grabOffset, axis);
        float n = Mathf.Clamp01((p - Get(r.Min, axis)) / size);
        NormalizedValue = Reversed ? 1f - n : n;
    }

    protected internal override void OnLive()
    {
        base.OnLive();
        UpdateVisuals();
    }

    protected internal override void OnCopied(Component source) => UpdateVisuals();
}

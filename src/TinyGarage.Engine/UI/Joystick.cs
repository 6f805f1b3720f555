using TinyGarage.Engine.Core;
using TinyGarage.Engine.Input;

namespace TinyGarage.Engine.UI;

/// <summary>
/// An on-screen stick: a round background (this UI element) and a handle child. Pressing and dragging inside
/// moves the handle up to the background's edge (times <see cref="HandleRange"/>); the axes read −1..1 and are
/// also written to the engine's input. Releasing recentres it.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>The knob that follows the finger (anchored at the background's centre).</summary>
    public RectTransform? Handle;
    /// <summary>How far the handle travels, as a share of the background's radius.</summary>
    public float HandleRange = 1f;
    /// <summary>Below this share of the radius the stick reads zero.</summary>
    public float DeadZone;

    [NotCopied] Vector2 input;

    public float Horizontal => input.X;
    public float Vertical => input.Y;
    public Vector2 Direction => input;

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;
    public void OnPointerDown(PointerEventData e) => Follow(e);
    public void OnDrag(PointerEventData e) => Follow(e);
    public void OnPointerUp(PointerEventData e) => Recentre();

    void Follow(PointerEventData e)
    {
        if (Transform is not RectTransform rt) return;
        var r = rt.Rect;
        var radius = r.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var p = rt.InverseTransformPoint(new Vector3(e.WorldPosition, 0f));
        var v = (new Vector2(p.X, p.Y) - r.Center) / radius;
        float length = v.Length();
        if (length > 1f) v /= length;
        if (length < DeadZone) v = Vector2.Zero;
        Apply(v, radius);
    }

    void Recentre()
    {
        var radius = Transform is RectTransform rt ? rt.Rect.Size * 0.5f : Vector2.Zero;
        Apply(Vector2.Zero, radius);
    }

    void Apply(Vector2 v, Vector2 radius)
    {
        input = v;
        if (Handle != null) Handle.AnchoredPosition = v * radius * HandleRange;
        Engine.Part<InputState>().Joystick = v;
    }

    protected internal override void OnDead()
    {
        if (input != Vector2.Zero) Recentre();
    }
}

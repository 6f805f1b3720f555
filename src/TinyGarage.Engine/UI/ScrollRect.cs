/*
 * Scrolls a content rectangle by writing its local position, with all measuring done in the space
 * of the content's parent. A press stops the glide, the start of a drag stores the pointer and
 * content origins, and each drag step places the content relative to them. LateStep then glides or
 * pulls back content that is not being dragged, measures its speed while it is, and refreshes the
 * scrollbars and raises OnValueChanged when the position or bounds changed. Bar listeners are
 * attached while the component is live, and a flag keeps a bar refresh from scrolling the content.
 */
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the allowed axes, kept
/// inside its bounds (clamped) and gliding on after release (inertia). The normalized position (0..1 per axis,
/// 0 = left / bottom) follows the content, and linked scrollbars both show it and set it.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Scrollbar? horizontalBar, verticalBar;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window (the scroll view itself when empty).</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Clamped;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Content speed in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalBar;
        // Unhook reaches the bars through the fields, so it must run before the old bar is
        // replaced or its listener would stay behind. Hook then attaches to both bars, or waits
        // for OnLive if the component is inactive.
        set { Unhook(); horizontalBar = value; Hook(); }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalBar;
        set { Unhook(); verticalBar = value; Hook(); }
    }

    /// <summary>
    /// Held in fields so that RemoveListener gets the same delegates that AddListener was given.
    /// </summary>
    [NotCopied] readonly Action<float> onHorizontalBar;
    [NotCopied] readonly Action<float> onVerticalBar;
    [NotCopied] readonly Vector3[] corners = new Vector3[4];
    [NotCopied] bool dragging, hooked, updatingBars, hasPrevious;
    [NotCopied] Vector2 pointerStart, contentStart, previousPosition;
    [NotCopied] Rect previousView, previousContent;

    public ScrollRect()
    {
        // Skips changes caused by UpdateScrollbars itself; otherwise showing the position could
        // set it again and cancel the velocity.
        onHorizontalBar = v => { if (!updatingBars) SetNormalized(v, 0); };
        onVerticalBar = v => { if (!updatingBars) SetNormalized(v, 1); };
    }

    public bool IsDragging => dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetBounds(out var view, out var content) ? Normalized(view, content, 0) : 0f;
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetBounds(out var view, out var content) ? Normalized(view, content, 1) : 0f;
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Null when there is no viewport and the transform is not a RectTransform; GetBounds then
    /// fails and nothing scrolls by itself.
    /// </summary>
    RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    // ---- Pointer ----

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // From the press point, so the content stays under the finger past the drag threshold.
        if (!IsActiveAndEnabled || Content == null || !TryParentPoint(e.PressWorldPosition, out pointerStart)) return;
        var lp = Content.LocalPosition;
        contentStart = new Vector2(lp.X, lp.Y);
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || !IsActiveAndEnabled || Content == null || !TryParentPoint(e.WorldPosition, out var p)) return;
        var lp = Content.LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        // Measured from the start of the drag, not step by step, so rounding and clamping do not
        // add up: after overshooting an edge by 50 units the pointer must come back those 50
        // before the content moves again.
        var target = contentStart + (p - pointerStart);
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        // The bounds describe the current position, so the clamp is asked about the move from
        // there to the target.
        if (MovementType == MovementType.Clamped && GetBounds(out var view, out var content))
            target += ClampOffset(view, content, target - current);
        SetContentPosition(target);
    }

    /// <summary>
    /// Velocity keeps the value LateStep last measured, and the glide starts from it.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => dragging = false;

    bool TryParentPoint(Vector2 world, out Vector2 p)
    {
        p = default;
        var parent = Content?.Parent;
        if (parent == null) return false;
        var l = parent.InverseTransformPoint(new Vector3(world, 0f));
        p = new Vector2(l.X, l.Y);
        return true;
    }

    // ---- Per frame (after the scripts' late steps) ----

    internal void LateStep(float dt)
    {
        if (Content == null || !GetBounds(out var view, out var content)) return;
        var lp = Content.LocalPosition;
        var pos = new Vector2(lp.X, lp.Y);
        if (!dragging && dt > 0f)
        {
            // Needed even without speed or inertia: clamped content left outside the view, for
            // example after a resize, is pulled back in a single frame.
            var offset = MovementType == MovementType.Clamped ? ClampOffset(view, content, Vector2.Zero) : Vector2.Zero;
            var v = Velocity;
            if (Inertia && v != Vector2.Zero)
            {
                var step = v * dt;
                if (!Horizontal) step.X = 0;
                if (!Vertical) step.Y = 0;
                // The power of dt makes the decay independent of frame length: at a rate of 0.135,
                // a speed of 1000 falls to about 367 after half a second and to 135 after one.
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v.X) < 1f) v.X = 0f;
                if (MathF.Abs(v.Y) < 1f) v.Y = 0f;
                if (MovementType == MovementType.Clamped)
                {
                    // This is the correction to apply on top of the step. With 10 units of room, a
                    // step of 30 gives -20, so the net move is 10 and the glide on that axis ends.
                    offset = ClampOffset(view, content, step);
                    if (offset.X != 0f) v.X = 0f;
                    if (offset.Y != 0f) v.Y = 0f;
                }
                offset += step;
            }
            else v = Vector2.Zero;
            Velocity = v;
            if (offset != Vector2.Zero)
            {
                SetContentPosition(pos + offset);
                // Measured again because the content has just moved; the change check and the
                // normalized values below must match the new position.
                GetBounds(out view, out content);
                pos += offset;
            }
        }
        else if (dragging && Inertia && dt > 0f && hasPrevious)
        {
            var now = (pos - previousPosition) / dt;
            // Smooths the speed over frames so one uneven movement does not decide the glide: a
            // frame of 0.02 s takes 20% of the new speed, and one of 0.1 s or longer takes it
            // whole.
            Velocity = Vector2.Lerp(Velocity, now, MathF.Min(1f, dt * 10f));
        }

        if (!hasPrevious || pos != previousPosition || view != previousView || content != previousContent)
        {
            bool first = !hasPrevious;
            hasPrevious = true;
            previousPosition = pos;
            previousView = view;
            previousContent = content;
            UpdateScrollbars(view, content);
            // The first pass after going live only records the state and sets the bars; listeners
            // hear about later changes.
            if (!first) OnValueChanged.Invoke(new Vector2(Normalized(view, content, 0), Normalized(view, content, 1)));
        }
    }

    void UpdateScrollbars(in Rect view, in Rect content)
    {
        updatingBars = true;
        try
        {
            if (horizontalBar != null)
            {
                horizontalBar.Size = content.Width > 0f ? Mathf.Clamp01(view.Width / content.Width) : 1f;
                horizontalBar.Value = Normalized(view, content, 0);
            }
            if (verticalBar != null)
            {
                verticalBar.Size = content.Height > 0f ? Mathf.Clamp01(view.Height / content.Height) : 1f;
                verticalBar.Value = Normalized(view, content, 1);
            }
        }
        finally { updatingBars = false; }
    }

    // ---- Geometry, all in the content's parent space ----

    bool GetBounds(out Rect view, out Rect content)
    {
        view = content = default;
        var vr = ViewRect;
        var parent = Content?.Parent;
        if (vr == null || Content == null || parent == null) return false;
        view = BoundsIn(vr, parent);
        content = BoundsIn(Content, parent);
        // Content smaller than the view counts as view-sized, placed about its pivot.
        var excess = view.Size - content.Size;
        var pivot = Content.Pivot;
        // With a view 100 wide, content 60 wide and a pivot of 0.5, the left edge moves out by 20
        // and the width becomes 100. The content is thus at least view-sized, which AxisOffset
        // relies on.
        if (excess.X > 0f) { content.X -= excess.X * pivot.X; content.Width = view.Width; }
        if (excess.Y > 0f) { content.Y -= excess.Y * pivot.Y; content.Height = view.Height; }
        return true;
    }

    Rect BoundsIn(RectTransform rt, Transform space)
    {
        // The shared corners buffer is overwritten by each call. All four corners are needed
        // because a rotated element's extremes can lie at any of them.
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = space.InverseTransformPoint(corners[i]);
            var q = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return new Rect(min, max - min);
    }

    Vector2 ClampOffset(in Rect view, in Rect content, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(view.XMin, view.XMax, content.XMin + delta.X, content.XMax + delta.X);
        if (Vertical) offset.Y = AxisOffset(view.YMin, view.YMax, content.YMin + delta.Y, content.YMax + delta.Y);
        return offset;

        // Returns the shift that closes a gap at either edge, ignoring gaps up to 0.001. For a
        // view of 0..100 and content of -150..50, toMax is 50, which moves the content to
        // -100..100.
        static float AxisOffset(float viewMin, float viewMax, float min, float max)
        {
            float toMin = viewMin - min, toMax = viewMax - max;
            if (toMin < -0.001f) return toMin;
            if (toMax > 0.001f) return toMax;
            return 0f;
        }
    }

    static float Normalized(in Rect view, in Rect content, int axis)
    {
        float viewMin = axis == 0 ? view.XMin : view.YMin, contentMin = axis == 0 ? content.XMin : content.YMin;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // With nothing to scroll the division would be by about zero, so the result is just one
        // end or the other.
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        // A view of 0..100 over content of -50..250 hides 200 and gives 50 / 200 = 0.25.
        // Unrestricted content can give values outside 0..1.
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (Content == null || !GetBounds(out var view, out var content)) return;
        value = Mathf.Clamp01(value);
        float viewMin = axis == 0 ? view.XMin : view.YMin, contentMin = axis == 0 ? content.XMin : content.YMin;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Solves Normalized for the content's edge: with that same view and content, a value of
        // 0.5 gives 0 - 100 + 50 = -50, putting the content at -100..200.
        float shift = viewMin - value * hidden - contentMin;
        // A negligible shift returns early and so leaves a running glide alone; a real one stops
        // the glide on this axis only.
        if (MathF.Abs(shift) <= 0.01f) return;
        var lp = Content.LocalPosition;
        var pos = new Vector2(lp.X, lp.Y);
        if (axis == 0) { pos.X += shift; Velocity = new Vector2(0f, Velocity.Y); }
        else { pos.Y += shift; Velocity = new Vector2(Velocity.X, 0f); }
        SetContentPosition(pos);
    }

    void SetContentPosition(Vector2 p)
    {
        // Keeps the content's depth, as scrolling works in two dimensions.
        var lp = Content!.LocalPosition;
        Content.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
    }

    // ---- Lifecycle ----

    void Hook()
    {
        // The flag prevents a second registration, which would make each bar change run its
        // listener twice.
        if (hooked || !IsActiveAndEnabled) return;
        horizontalBar?.OnValueChanged.AddListener(onHorizontalBar);
        verticalBar?.OnValueChanged.AddListener(onVerticalBar);
        hooked = true;
    }

    void Unhook()
    {
        if (!hooked) return;
        horizontalBar?.OnValueChanged.RemoveListener(onHorizontalBar);
        verticalBar?.OnValueChanged.RemoveListener(onVerticalBar);
        hooked = false;
    }

    protected internal override void OnLive()
    {
        Hook();
        // Forces the next LateStep to refresh the bars and keeps it from deriving a speed from a
        // position recorded before the component was inactive.
        hasPrevious = false;
        Engine.Part<UISystem>().AddScrollRect(this);
    }

    protected internal override void OnDead()
    {
        Unhook();
        // Without this reset, the component could come back live still believing it was being
        // dragged, or resume an old glide.
        dragging = false;
        Velocity = Vector2.Zero;
        Engine.Part<UISystem>().RemoveScrollRect(this);
    }
}

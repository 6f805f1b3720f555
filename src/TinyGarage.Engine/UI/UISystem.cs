/*
 * Routes the pointer to UI components and draws canvases from flat lists of graphics. Changes only
 * set the dirty flag; LateUpdate, Raycast and Draw call EnsureBuilt, which sorts the root canvases
 * and walks their trees to fill the lists and give each graphic its canvas, group and clip. A
 * press runs through PointerDown, PointerDrag and PointerUp, which share the target fields and one
 * PointerEventData; the last two return at once unless PointerDown took the press.
 */
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;
using TinyGarage.Engine.Physics;

namespace TinyGarage.Engine.UI;

/// <summary>
/// Canvases, their pointer events and the current selection. The pointer goes to the topmost graphic under it
/// that is a raycast target (canvases by sorting order, then hierarchy order, later siblings on top), and from
/// there to the nearest element up the hierarchy that handles the event. Draw lists are flattened once and
/// rebuilt only when the hierarchy, an active flag or a UI component changes.
/// </summary>
public sealed class UISystem
{
    /// <summary>
    /// Handles maps a step to an interface and Send maps it to a call. A new step needs a case in
    /// both, because their fallback arms mean EndDrag.
    /// </summary>
    enum Step { Down, Up, Click, InitDrag, BeginDrag, Drag, EndDrag }

    readonly EngineCore engine;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> roots = new();
    readonly List<ScrollRect> scrollRects = new();
    /// <summary>
    /// One object serves every press and step, so a handler that keeps the reference will see its
    /// contents change.
    /// </summary>
    readonly PointerEventData data = new();
    bool dirty = true;
    int nextCanvasSeq, maskCount;

    // The press in progress.
    bool pressing, dragging;
    /// <summary>
    /// Found separately, so they can be different objects: a button inside a draggable view can
    /// take the press and click while the view takes the drag.
    /// </summary>
    SceneObject? pressTarget, clickTarget, dragTarget;
    Canvas? pressCanvas;
    Vector2 lastScreen;

    internal UISystem(EngineCore engine)
    {
        this.engine = engine;
        Events = new EventSystem(engine);
    }

    public EventSystem Events { get; }

    /// <summary>Bumped at every rebuild of the draw lists.</summary>
    internal int BuildStamp { get; private set; }

    /// <summary>The root canvases in draw order (lowest first).</summary>
    internal IReadOnlyList<Canvas> Canvases { get { EnsureBuilt(); return roots; } }

    // ---- Registry ----

    internal void AddCanvas(Canvas c)
    {
        // A canvas removed and added again gets a higher number, so it then draws above others of
        // equal mode and sorting order.
        c.seq = nextCanvasSeq++;
        canvases.Add(c);
        dirty = true;
        c.Sync();
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        dirty = true;
    }

    internal void AddScrollRect(ScrollRect s) { if (!scrollRects.Contains(s)) scrollRects.Add(s); }
    internal void RemoveScrollRect(ScrollRect s) => scrollRects.Remove(s);

    internal void MarkDirty() => dirty = true;
    internal void HierarchyChanged() => dirty = true;

    internal void EnsureBuilt()
    {
        if (!dirty) return;
        // Cleared before rebuilding, so a change flagged during the rebuild is kept for the next
        // call.
        dirty = false;
        Rebuild();
    }

    void Rebuild()
    {
        BuildStamp++;
        roots.Clear();
        maskCount = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Cleared for nested canvases too: their graphics go into the list of the root above
            // them.
            c.graphics.Clear();
            if (c.IsActiveAndEnabled && IsRootCanvas(c)) roots.Add(c);
        }
        // Insertion sort: screen overlays over the rest, then sorting order, then the order they appeared.
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            int j = i - 1;
            while (j >= 0 && Compare(roots[j], c) > 0) { roots[j + 1] = roots[j]; j--; }
            roots[j + 1] = c;
        }
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].Transform, roots[i], null, null);
    }

    static int Compare(Canvas a, Canvas b)
    {
        int la = a.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0, lb = b.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        // The mode outranks the sorting order: an overlay with order 0 still draws over a camera
        // canvas with order 100.
        if (la != lb) return la - lb;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.seq.CompareTo(b.seq);
    }

    static bool IsRootCanvas(Canvas c)
    {
        // Only live canvases above count, so switching off an outer canvas turns the one inside it
        // into a root at the next rebuild.
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas other && other.IsActiveAndEnabled) return false;
        }
        return true;
    }

    /// <summary>
    /// Adds an object's graphics before those of its children, which gives the draw order; an
    /// inactive object ends the walk for its whole subtree.
    /// </summary>
    void Walk(Transform t, Canvas canvas, CanvasGroup? group, RectMask2D? clip)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            // Groups and masks are collected in a pass of their own, so they also cover graphics
            // on the same object whatever the component order. Each links to the one outside it,
            // and mask ids start at 1 in every rebuild.
            if (c is CanvasGroup g) { g.parent = group; group = g; }
            else if (c is RectMask2D m) { m.parentClip = clip; m.maskId = ++maskCount; clip = m; }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.IsActiveAndEnabled) continue;
            gr.canvas = canvas;
            gr.group = group;
            gr.clip = clip;
            gr.buildStamp = BuildStamp;
            canvas.graphics.Add(gr);
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], canvas, group, clip);
    }

    // ---- Per frame ----

    /// <summary>After the scripts' late steps: canvases follow their cameras, scroll views glide and report.</summary>
    internal void LateUpdate(float unscaledDelta)
    {
        EnsureBuilt();
        for (int i = 0; i < roots.Count; i++) roots[i].Sync();
        for (int i = scrollRects.Count - 1; i >= 0; i--)
        {
            // A LateStep may remove several scroll rects at once, which can leave the index past
            // the end of the list.
            if (i >= scrollRects.Count) continue;
            var s = scrollRects[i];
            try { s.LateStep(unscaledDelta); }
            catch (Exception e) { engine.LogException(e, $"ScrollRect on \"{s.SceneObject.Name}\""); }
        }
    }

    // ---- Raycast ----

    /// <summary>The topmost graphic under a screen point that the pointer can hit, and the world point there.</summary>
    internal Graphic? Raycast(Vector2 screen, out Vector2 world, out Canvas? canvas)
    {
        EnsureBuilt();
        // Runs against the draw order, last canvas and last graphic first, so the first graphic to
        // pass the tests is the topmost one.
        for (int ci = roots.Count - 1; ci >= 0; ci--)
        {
            var c = roots[ci];
            c.Sync();
            var w = c.ScreenToWorld(screen);
            var list = c.graphics;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (!g.RaycastTarget || !g.IsActiveAndEnabled || !g.ContainsWorld(w)) continue;
                // A graphic clipped away at this point, or one that does not block raycasts, is
                // skipped and the search goes on to those beneath it.
                if (!InsideClips(g, w) || !g.BlocksRaycasts) continue;
                world = w;
                canvas = c;
                return g;
            }
        }
        world = engine.Part<RenderSystem>().ScreenToWorld(screen);
        canvas = null;
        return null;
    }

    static bool InsideClips(Graphic g, Vector2 world)
    {
        // The point has to lie inside every mask up the chain, not just the innermost.
        for (var m = g.clip; m != null; m = m.parentClip)
            if (!m.ContainsWorld(world)) return false;
        return true;
    }

    internal bool IsOverHandler(Vector2 screen)
    {
        var hit = Raycast(screen, out _, out _);
        if (hit == null) return false;
        var o = hit.SceneObject;
        return FindHandler(o, Step.Down) != null || FindHandler(o, Step.Click) != null || FindHandler(o, Step.Drag) != null;
    }

    // ---- Pointer ----

    /// <summary>The pointer went down at a screen point; true when a UI element took it.</summary>
    internal bool PointerDown(Vector2 screen)
    {
        EndPress();
        var hit = Raycast(screen, out var world, out var canvas);
        if (hit == null) return false;
        var hitObject = hit.SceneObject;
        var down = FindHandler(hitObject, Step.Down);
        var click = FindHandler(hitObject, Step.Click);
        // An object that handles only the beginning of a drag can still become the drag target.
        var drag = FindHandler(hitObject, Step.Drag) ?? FindHandler(hitObject, Step.BeginDrag);
        // A graphic with nothing to react to (a backdrop, a picture) lets the press through to the colliders.
        if (down == null && click == null && drag == null) return false;
        // An item with its own collider inside a drag-only element (a part in a scrolling tray) is the item's.
        if (down == null && click == null && ColliderInside(drag!, world)) return false;

        pressing = true;
        dragging = false;
        // Without a press handler the click object stands as the press target, so it is selected
        // and released like one.
        pressTarget = down ?? click;
        clickTarget = click;
        dragTarget = drag;
        pressCanvas = canvas;
        lastScreen = screen;
        data.Position = data.PressPosition = screen;
        data.Delta = Vector2.Zero;
        data.WorldPosition = data.PressWorldPosition = world;
        data.PointerPress = pressTarget;
        data.PointerDrag = drag;
        data.Hit = hitObject;
        data.Dragging = false;
        // Set back to true before InitDrag is sent, since a handler there may turn it off for this
        // press, as Scrollbar does.
        data.UseDragThreshold = true;

        Events.SetSelectedGameObject(pressTarget ?? drag);
        if (down != null) Send(down, Step.Down);
        if (drag != null) Send(drag, Step.InitDrag);
        return true;
    }

    bool ColliderInside(SceneObject dragObject, Vector2 world)
    {
        var col = engine.Part<PhysicsWorld>().PickTopmost(world);
        // The collider counts when its transform belongs to the drag object's hierarchy; a
        // collider elsewhere leaves the press with the UI.
        return col != null && col.Transform.IsChildOf(dragObject.Transform);
    }

    internal void PointerDrag(Vector2 screen)
    {
        if (!pressing) return;
        Move(screen);
        if (dragTarget != null && !dragging && data.IsPointerMoving)
        {
            // Scales the threshold with the screen height: a threshold of 10 becomes 20 pixels on
            // a screen twice as high as the reference resolution.
            float threshold = Events.DragThreshold * engine.Screen.Height / Canvas.ReferenceResolution.Y;
            if (!data.UseDragThreshold || Vector2.Distance(screen, data.PressPosition) >= threshold) BeginDrag();
        }
        // The move that starts a drag also sends the first Drag, straight after BeginDrag.
        if (dragging && data.IsPointerMoving && dragTarget != null) Send(dragTarget, Step.Drag);
    }

    void BeginDrag()
    {
        dragging = true;
        data.Dragging = true;
        Send(dragTarget!, Step.BeginDrag);
        // Dragging away from a button inside a scroll view releases the button without a click.
        if (pressTarget != null && pressTarget != dragTarget)
        {
            Send(pressTarget, Step.Up);
            // Cleared after its Up has gone out, so PointerUp does not send a second one.
            pressTarget = null;
            data.PointerPress = null;
        }
        // An object that takes both the click and the drag stays the click target, and still gets
        // its click when released over it.
        if (clickTarget != dragTarget) clickTarget = null;
    }

    internal void PointerUp(Vector2 screen)
    {
        if (!pressing) return;
        Move(screen);
        var hit = Raycast(screen, out _, out _);
        data.Hit = hit?.SceneObject;
        // Compares handlers, not graphics: pressing a button's label and releasing on its
        // background still clicks if both lead up to the same object.
        var releasedOver = hit != null ? FindHandler(hit.SceneObject, Step.Click) : null;
        // The order is Up, Click, EndDrag, and EndPress comes last because it clears the targets
        // these sends use.
        if (pressTarget != null) Send(pressTarget, Step.Up);
        if (clickTarget != null && releasedOver == clickTarget) Send(clickTarget, Step.Click);
        if (dragging && dragTarget != null) Send(dragTarget, Step.EndDrag);
        EndPress();
    }

    void Move(Vector2 screen)
    {
        // Measured from the previous event, so it has to be taken before lastScreen is
        // overwritten.
        data.Delta = screen - lastScreen;
        lastScreen = screen;
        data.Position = screen;
        // The canvas that took the press keeps converting the point, even when the pointer is over
        // another one; once it is no longer active, the render system converts it.
        if (pressCanvas != null && pressCanvas.IsActiveAndEnabled)
        {
            pressCanvas.Sync();
            data.WorldPosition = pressCanvas.ScreenToWorld(screen);
        }
        else data.WorldPosition = engine.Part<RenderSystem>().ScreenToWorld(screen);
    }

    /// <summary>
    /// Only clears state and sends nothing, so a press dropped by a new PointerDown gets no Up or
    /// EndDrag from here.
    /// </summary>
    void EndPress()
    {
        pressing = dragging = false;
        pressTarget = clickTarget = dragTarget = null;
        pressCanvas = null;
        data.PointerPress = data.PointerDrag = null;
        data.Dragging = false;
    }

    /// <summary>The nearest object from <paramref name="from"/> upwards with a live component handling the step.</summary>
    static SceneObject? FindHandler(SceneObject from, Step step)
    {
        // Starts at the object itself and skips disabled components, so a switched-off control
        // lets a handler further up take the step.
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], step)) return t.SceneObject;
        }
        return null;
    }

    static bool Handles(Component c, Step step)
    {
        // An EventTrigger counts only for the steps it accepts itself, and never for InitDrag; a
        // step it declines can go to another component or a parent.
        if (c is EventTrigger trigger)
            return step switch
            {
                Step.Down => trigger.Handles(EventTriggerType.PointerDown),
                Step.Up => trigger.Handles(EventTriggerType.PointerUp),
                Step.Click => trigger.Handles(EventTriggerType.PointerClick),
                Step.BeginDrag => trigger.Handles(EventTriggerType.BeginDrag),
                Step.Drag => trigger.Handles(EventTriggerType.Drag),
                Step.EndDrag => trigger.Handles(EventTriggerType.EndDrag),
                _ => false,
            };
        return step switch
        {
            Step.Down => c is IPointerDownHandler,
            Step.Up => c is IPointerUpHandler,
            Step.Click => c is IPointerClickHandler,
            Step.InitDrag => c is IInitializePotentialDragHandler,
            Step.BeginDrag => c is IBeginDragHandler,
            Step.Drag => c is IDragHandler,
            _ => c is IEndDragHandler,
        };
    }

    /// <summary>Calls the step on every live component of the object that handles it; a fault stops only that call.</summary>
    void Send(SceneObject obj, Step step)
    {
        // The target may have been destroyed since the press began, for instance by an earlier
        // handler.
        if (obj is null || obj.IsDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested just before each call, so a component disabled by the one before it is
            // skipped.
            if (!c.IsActiveAndEnabled || !Handles(c, step)) continue;
            try
            {
                switch (step)
                {
                    case Step.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
                    case Step.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
                    case Step.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
                    case Step.InitDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
                    case Step.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
                    case Step.Drag: ((IDragHandler)c).OnDrag(data); break;
                    default: ((IEndDragHandler)c).OnEndDrag(data); break;
                }
            }
            catch (Exception e) { engine.LogException(e, $"{c.GetType().Name}.{step} on \"{obj.Name}\""); }
        }
    }

    // ---- Drawing ----

    /// <summary>Draws every canvas after the world (called by the render system).</summary>
    internal void Draw(RenderContext ctx)
    {
        EnsureBuilt();
        if (maskCount > 0) ctx.ClearMasks();
        RectMask2D? current = null;
        for (int ci = 0; ci < roots.Count; ci++)
        {
            var canvas = roots[ci];
            canvas.Sync();
            var list = canvas.graphics;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (!g.IsActiveAndEnabled) continue;
                float alpha = g.GroupAlpha;
                // Invisible graphics are left out before the mask check, so they cause no mask
                // writes.
                if (alpha <= 0f) continue;
                // Neighbours with the same clip share one mask write: graphics clipped by A, A, B,
                // A cause three writes, not four.
                if (g.clip != current)
                {
                    current = g.clip;
                    if (current != null) WriteMask(ctx, current);
                    else ctx.SetMaskTest(null, true);
                }
                g.Draw(ctx, alpha);
            }
        }
        // Turns the mask test off again, so the last clip does not carry over to later drawing.
        if (current != null) ctx.SetMaskTest(null, true);
    }

    // Nested clips draw inside the innermost one.
    static void WriteMask(RenderContext ctx, RectMask2D mask)
    {
        // The previous mask's test is dropped first, so that it does not cut the rectangle written
        // for the new one.
        ctx.SetMaskTest(null, true);
        if (mask.Transform is RectTransform rt)
        {
            ctx.BeginMaskWrite(mask.maskId);
            ctx.DrawRect(Graphic.QuadMatrix(rt.Rect, rt.WorldMatrix), Color.White);
            ctx.EndMaskWrite();
        }
        ctx.SetMaskTest(mask.maskId, true);
    }
}

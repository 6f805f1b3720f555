using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// A control the child can press: it reacts only while interactable and while every canvas group above it is
/// interactable, and tints its graphic to show its state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    [NotCopied] bool pressed;

    /// <summary>The graphic that shows the state (the object's own graphic when left empty).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is { } old && old.tintSource == this) old.tintSource = null;
            targetGraphic = value;
            if (IsActiveAndEnabled && value != null) value.tintSource = this;
        }
    }

    public bool IsPressed => pressed;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    internal Color CurrentTint
    {
        get
        {
            if (Transition == Transition.None) return Color.White;
            var c = Colors;
            if (!IsInteractable()) return c.Disabled;
            return pressed ? c.Pressed : c.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => pressed = false;

    protected internal override void OnLive()
    {
        targetGraphic ??= SceneObject.GetComponent<Graphic>();
        if (targetGraphic != null) targetGraphic.tintSource = this;
    }

    protected internal override void OnDead()
    {
        pressed = false;
        if (targetGraphic is { } g && g.tintSource == this) g.tintSource = null;
    }

    /// <summary>The world point of a pointer event in the space of <paramref name="rt"/>.</summary>
    protected static Vector2 LocalPoint(RectTransform rt, PointerEventData e)
    {
        var p = rt.InverseTransformPoint(new Vector3(e.WorldPosition, 0f));
        return new Vector2(p.X, p.Y);
    }
}

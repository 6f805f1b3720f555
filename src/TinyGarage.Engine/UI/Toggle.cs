using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>An on/off switch: a click flips it, its mark graphic shows while it is on, and it raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn = true;
    Graphic? graphic;
    ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The mark shown while on (hidden through its draw alpha while off).</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; UpdateGraphic(); } }

    /// <summary>At most one toggle of a group is on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled) group?.Register(this);
            if (isOn) group?.TurnOthersOff(this, true);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    void Set(bool on, bool notify)
    {
        if (on == isOn) return;
        // A group that may not be left empty keeps its last toggle on.
        if (!on && group != null && group.IsActiveAndEnabled && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        isOn = on;
        UpdateGraphic();
        if (on) group?.TurnOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(on);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Engine.Part<UISystem>().Events.SetSelectedGameObject(SceneObject);
        IsOn = !isOn;
    }

    void UpdateGraphic()
    {
        if (graphic != null) graphic.RenderAlpha = isOn ? 1f : 0f;
    }

    protected internal override void OnLive()
    {
        base.OnLive();
        group?.Register(this);
        UpdateGraphic();
    }

    protected internal override void OnDead()
    {
        base.OnDead();
        group?.Unregister(this);
    }

    protected internal override void OnCopied(Component source) => UpdateGraphic();
}

namespace TinyGarage.Engine;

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
        Engine.UI.Events.SetSelectedGameObject(SceneObject);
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

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false the last one cannot be switched off.</summary>
public sealed class ToggleGroup : Component
{
    public bool AllowSwitchOff { get; set; }

    [NotCopied] readonly List<Toggle> toggles = new();

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (notify) toggles[i].IsOn = false;
            else toggles[i].SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }

    internal bool AnyOtherOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i] != t && toggles[i].IsOn) return true;
        return false;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);
}

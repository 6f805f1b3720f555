/*
 * Holds the live toggles of one group and switches the others off when one turns on. Toggles
 * register when they go live and leave when they die; Toggle.Set asks AnyOtherOn before going off
 * and calls TurnOthersOff after going on.
 */
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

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
        // Lifted for the loop because Toggle.Set would otherwise refuse to switch off the last
        // toggle that is on.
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
            // The new toggle is already on, so once registered it satisfies AnyOtherOn and these
            // may switch off even when AllowSwitchOff is false.
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);
}

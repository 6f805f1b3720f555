/*
 * Runs the persistent bindings and then the runtime listeners, and returns before both when no
 * engine is current.
 */
namespace TinyGarage.Engine.UI;

/// <summary>An event without a value (a button's click).</summary>
public sealed class UIEvent : UIEventBase
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool changed;

    public void AddListener(Action listener) { listeners.Add(listener); changed = true; }
    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) changed = true; }
    /// <summary>Removes the runtime listeners; the scene's bindings stay.</summary>
    public void RemoveAllListeners() { listeners.Clear(); changed = true; }
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        var engine = EngineNow;
        if (engine == null) return;
        for (int i = 0; i < persistent.Count; i++) persistent[i].Invoke<bool>(engine, false, false);
        // Listeners run from an array, so one that adds or removes listeners does not disturb the
        // loop; the change counts from the next Invoke. The array is copied again only after a
        // change.
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        var list = snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            // Caught per listener, so the ones after a failing listener still run.
            try { list[i](); }
            catch (Exception e) { engine.LogException(e, $"a UI listener ({list[i].Method.Name})"); }
        }
    }

    protected override UIEventBase CreateEmpty() => new UIEvent();
}

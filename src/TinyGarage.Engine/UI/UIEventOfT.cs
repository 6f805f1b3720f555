/*
 * Hands one value to the persistent bindings and then to the runtime listeners, each in the order
 * they were added. Invoke does nothing without a current engine, and a listener that throws is
 * logged without stopping the rest.
 */
namespace TinyGarage.Engine.UI;

/// <summary>An event carrying a value (a slider's float, a toggle's bool, a scroll position).</summary>
public sealed class UIEvent<T> : UIEventBase
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;

    /// <summary>Binds an operation that takes the event's value.</summary>
    public PersistentCall BindValue(object target, string method) => Add(new PersistentCall(target, method, BindingArgument.EventValue));

    public void AddListener(Action<T> listener) { listeners.Add(listener); changed = true; }
    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) changed = true; }
    public void RemoveAllListeners() { listeners.Clear(); changed = true; }
    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        var engine = EngineNow;
        if (engine == null) return;
        for (int i = 0; i < persistent.Count; i++) persistent[i].Invoke(engine, value, true);
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        // The local keeps this loop on its own array when a listener changes the list and raises
        // the event again, which replaces the snapshot field.
        var list = snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { engine.LogException(e, $"a UI listener ({list[i].Method.Name})"); }
        }
    }

    /// <summary>
    /// CopyRemapped adds only persistent calls to this new event, so a copy starts without runtime
    /// listeners.
    /// </summary>
    protected override UIEventBase CreateEmpty() => new UIEvent<T>();
}

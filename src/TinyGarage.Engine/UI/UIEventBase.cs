using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// The bindings of a UI event: persistent calls (scene data, copied and remapped with their object) run first,
/// then runtime listeners (added by code, never copied).
/// </summary>
public abstract class UIEventBase : ICopyRemapped
{
    internal List<PersistentCall> persistent = new();

    public int PersistentCount => persistent.Count;
    public PersistentCall GetPersistent(int index) => persistent[index];

    /// <summary>Binds an operation without argument (also fine on events that carry a value).</summary>
    public PersistentCall Bind(object target, string method) => Add(new PersistentCall(target, method, BindingArgument.None));
    public PersistentCall Bind(object target, string method, int argument) => Add(new PersistentCall(target, method, BindingArgument.Int) { IntArgument = argument });
    public PersistentCall Bind(object target, string method, float argument) => Add(new PersistentCall(target, method, BindingArgument.Float) { FloatArgument = argument });
    public PersistentCall Bind(object target, string method, string argument) => Add(new PersistentCall(target, method, BindingArgument.String) { StringArgument = argument });
    public PersistentCall Bind(object target, string method, bool argument) => Add(new PersistentCall(target, method, BindingArgument.Bool) { BoolArgument = argument });
    /// <summary>Binds an operation taking a scene object, transform or component (remapped when the event's object is copied).</summary>
    public PersistentCall BindObject(object target, string method, object? argument) => Add(new PersistentCall(target, method, BindingArgument.Object) { ObjectArgument = argument });

    public void RemoveAllPersistent() => persistent.Clear();

    protected PersistentCall Add(PersistentCall c)
    {
        ArgumentNullException.ThrowIfNull(c.Target, "target");
        ArgumentException.ThrowIfNullOrEmpty(c.Method, "method");
        persistent.Add(c);
        return c;
    }

    public object CopyRemapped(CopyMap map)
    {
        var copy = CreateEmpty();
        foreach (var c in persistent) copy.persistent.Add(c.CopyRemapped(map));
        return copy;
    }

    protected abstract UIEventBase CreateEmpty();

    protected static EngineCore? EngineNow => EngineCore.CurrentOrNull;
}

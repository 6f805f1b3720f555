using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// A call set by a scene builder: an operation of a target (script, component or scene object) by name,
/// with an optional fixed argument or the event's own value. The name is resolved once, on first use.
/// </summary>
public sealed class PersistentCall
{
    /// <summary>
    /// Set it before the first Invoke: the cached delegates bind to the target they were resolved
    /// with.
    /// </summary>
    public object? Target { get; internal set; }
    public string Method { get; }
    public BindingArgument Argument { get; }
    public int IntArgument { get; init; }
    public float FloatArgument { get; init; }
    public string? StringArgument { get; init; }
    public bool BoolArgument { get; init; }
    /// <summary>
    /// Read only while resolving, so a later change does not reach a delegate already made.
    /// </summary>
    public object? ObjectArgument { get; internal set; }

    bool resolved;
    Action? call;
    Delegate? valueCall;

    internal PersistentCall(object? target, string method, BindingArgument argument)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    /// <summary>
    /// The copy starts unresolved, because the cached delegates are bound to this call's target
    /// rather than the remapped one.
    /// </summary>
    internal PersistentCall CopyRemapped(CopyMap map) => new(map.RemapValue(Target), Method, Argument)
    {
        IntArgument = IntArgument,
        FloatArgument = FloatArgument,
        StringArgument = StringArgument,
        BoolArgument = BoolArgument,
        ObjectArgument = map.RemapValue(ObjectArgument),
    };

    /// <summary>
    /// A destroyed object is still a non-null reference, so engine types are asked directly; any
    /// other non-null target counts as present.
    /// </summary>
    bool TargetGone => Target switch
    {
        null => true,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    internal void Invoke<T>(EngineCore engine, T value, bool hasValue)
    {
        if (TargetGone) return;
        try
        {
            if (!resolved && Resolve(engine, hasValue ? typeof(T) : null) is { } withValue) valueCall = BindValue<T>(withValue);
            if (call != null) call();
            else if (valueCall is Action<T> typed) typed(value);
        }
        catch (Exception e)
        {
            engine.LogException(e, $"{Target!.GetType().Name}.{Method} on \"{NameOf(Target)}\"");
        }
    }

    /// <summary>Finds the operation; binds it unless it takes the event's value, which is returned for the caller to bind.</summary>
    MethodInfo? Resolve(EngineCore engine, Type? eventValueType)
    {
        resolved = true;
        var type = TypeOf(Target!);
        MethodInfo? m;
        switch (Argument)
        {
            case BindingArgument.None: m = MethodLookup.Find(type, Method); break;
            case BindingArgument.Int: m = MethodLookup.Find(type, Method, null, typeof(int)); break;
            case BindingArgument.Float: m = MethodLookup.Find(type, Method, null, typeof(float)); break;
            case BindingArgument.String: m = MethodLookup.Find(type, Method, null, typeof(string)); break;
            case BindingArgument.Bool: m = MethodLookup.Find(type, Method, null, typeof(bool)); break;
            case BindingArgument.Object: m = FindReferenceTaking(type, Method, ObjectArgument?.GetType()); break;
            default: m = eventValueType == null ? null : MethodLookup.Find(type, Method, null, eventValueType); break;
        }
        if (m == null)
        {
            engine.Log.Error($"{type.Name} on \"{NameOf(Target)}\" has no operation \"{Method}\" taking {Describe(eventValueType)}.");
            return null;
        }
        if (m.GetParameters().Length == 0) { call = Bind0(m); return null; }
        // Each kind of argument binds through its own typed delegate: nothing is made at run time.
        switch (Argument)
        {
            case BindingArgument.Int: call = BindFixed(m, IntArgument); return null;
            case BindingArgument.Float: call = BindFixed(m, FloatArgument); return null;
            case BindingArgument.String: call = BindFixed(m, StringArgument); return null;
            case BindingArgument.Bool: call = BindFixed(m, BoolArgument); return null;
            case BindingArgument.Object: call = BindFixed(m, ObjectArgument); return null;
            default: return m;
        }
    }

    // Scene objects, transforms and components keep every member for the trimmer (see their declarations).
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Other targets are plain objects of the game that keep their members: they are reached in code too.")]
    [return: DynamicallyAccessedMembers(BindingMembers.Kept)]
    static Type TypeOf(object target) => target switch
    {
        Component c => c.GetType(),
        SceneObject => typeof(SceneObject), // sealed: named outright, so the compiler keeps its members for certain
        Transform t => t.GetType(),
        _ => target.GetType(),
    };

    // Typed delegates made once, so a call costs no boxing or argument arrays.
    Action Bind0(MethodInfo m)
    {
        if (m.ReturnType == typeof(void)) return m.CreateDelegate<Action>(Target);
        var target = Target;
        return () => m.Invoke(target, null);
    }

    Action BindFixed<TParam>(MethodInfo m, TParam value)
    {
        if (m.ReturnType == typeof(void) && m.GetParameters()[0].ParameterType == typeof(TParam))
        {
            var d = m.CreateDelegate<Action<TParam>>(Target);
            return () => d(value);
        }
        // A wider parameter (an object argument, a base type) or a result to drop: called through reflection.
        var target = Target;
        var args = new object?[] { value };
        return () => m.Invoke(target, args);
    }

    Action<TValue> BindValue<TValue>(MethodInfo m)
    {
        if (m.ReturnType == typeof(void) && m.GetParameters()[0].ParameterType == typeof(TValue))
        {
            var d = m.CreateDelegate<Action<TValue>>(Target);
            return v => d(v);
        }
        var target = Target;
        var args = new object?[1];
        return v => { args[0] = v; m.Invoke(target, args); };
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = BindingMembers.BaseTypesKept)]
    static MethodInfo? FindReferenceTaking([DynamicallyAccessedMembers(BindingMembers.Kept)] Type type, string name, Type? argType)
    {
        if (argType != null) return MethodLookup.Find(type, name, null, argType);
        // A null object argument: any operation of that name taking one reference.
        for (Type? cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
            foreach (var m in cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && !ps[0].ParameterType.IsValueType) return m;
            }
        return null;
    }

    string Describe(Type? eventValueType) => Argument switch
    {
        BindingArgument.None => "no argument",
        BindingArgument.Object => ObjectArgument?.GetType().Name ?? "an object",
        BindingArgument.EventValue => eventValueType?.Name ?? "the event's value",
        _ => Argument.ToString().ToLowerInvariant(),
    };

    static string NameOf(object? o) => o switch
    {
        Component c => c.SceneObject?.Name ?? "?",
        SceneObject s => s.Name,
        _ => o?.ToString() ?? "?",
    };
}

using System.Reflection;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>
/// A call set by a scene builder: an operation of a target (script, component or scene object) by name,
/// with an optional fixed argument or the event's own value. The name is resolved once, on first use.
/// </summary>
public sealed class PersistentCall
{
    public object? Target { get; internal set; }
    public string Method { get; }
    public BindingArgument Argument { get; }
    public int IntArgument { get; init; }
    public float FloatArgument { get; init; }
    public string? StringArgument { get; init; }
    public bool BoolArgument { get; init; }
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

    internal PersistentCall CopyRemapped(CopyMap map) => new(map.RemapValue(Target), Method, Argument)
    {
        IntArgument = IntArgument,
        FloatArgument = FloatArgument,
        StringArgument = StringArgument,
        BoolArgument = BoolArgument,
        ObjectArgument = map.RemapValue(ObjectArgument),
    };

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
            if (!resolved) Resolve(engine, hasValue ? typeof(T) : null);
            if (call != null) call();
            else if (valueCall is Action<T> typed) typed(value);
        }
        catch (Exception e)
        {
            engine.LogException(e, $"{Target!.GetType().Name}.{Method} on \"{NameOf(Target)}\"");
        }
    }

    void Resolve(EngineCore engine, Type? eventValueType)
    {
        resolved = true;
        var type = Target!.GetType();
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
            return;
        }
        var p = m.GetParameters();
        if (p.Length == 0) { call = Bind0(m); return; }
        var pt = p[0].ParameterType;
        object? fixedValue = Argument switch
        {
            BindingArgument.Int => IntArgument,
            BindingArgument.Float => FloatArgument,
            BindingArgument.String => StringArgument,
            BindingArgument.Bool => BoolArgument,
            BindingArgument.Object => ObjectArgument,
            _ => null,
        };
        if (Argument != BindingArgument.EventValue)
        {
            call = (Action)typeof(PersistentCall).GetMethod(nameof(BindFixed), BindingFlags.NonPublic | BindingFlags.Instance)!
                .MakeGenericMethod(pt).Invoke(this, new[] { m, fixedValue })!;
            return;
        }
        valueCall = (Delegate)typeof(PersistentCall).GetMethod(nameof(BindValue), BindingFlags.NonPublic | BindingFlags.Instance)!
            .MakeGenericMethod(eventValueType!, pt).Invoke(this, new object[] { m })!;
    }

    // Typed delegates made once, so a call costs no boxing or argument arrays.
    Action Bind0(MethodInfo m)
    {
        if (m.ReturnType == typeof(void)) return m.CreateDelegate<Action>(Target);
        var target = Target;
        return () => m.Invoke(target, null);
    }

    Action BindFixed<TParam>(MethodInfo m, object? value)
    {
        var v = (TParam)value!;
        if (m.ReturnType == typeof(void))
        {
            var d = m.CreateDelegate<Action<TParam>>(Target);
            return () => d(v);
        }
        var target = Target;
        var args = new object?[] { v };
        return () => m.Invoke(target, args);
    }

    Action<TValue> BindValue<TValue, TParam>(MethodInfo m) where TValue : TParam
    {
        if (m.ReturnType == typeof(void))
        {
            var d = m.CreateDelegate<Action<TParam>>(Target);
            return v => d(v);
        }
        var target = Target;
        var args = new object?[1];
        return v => { args[0] = v; m.Invoke(target, args); };
    }

    static MethodInfo? FindReferenceTaking(Type type, string name, Type? argType)
    {
        if (argType != null) return MethodLookup.Find(type, name, null, argType);
        // A null object argument: any operation of that name taking one reference.
        for (var cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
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

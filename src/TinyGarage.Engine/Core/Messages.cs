/*
 * Invokes a named method on each live script of an object through reflection. Send copies the
 * component list, resolves the name with MethodLookup for each script and reports failures to the
 * engine's log, so a caller sees only whether a method was found.
 */
using System.Reflection;

namespace TinyGarage.Engine.Core;

/// <summary>Calls script operations by method name (completion callbacks, animation events, messages).</summary>
public sealed class MessageDispatcher
{
    readonly EngineCore engine;
    readonly List<Component> scratch = new();
    readonly object?[] oneArg = new object?[1];
    internal MessageDispatcher(EngineCore engine) { this.engine = engine; }

    /// <summary>Calls <paramref name="method"/> on every script of <paramref name="target"/> that has it. Returns whether any had it.</summary>
    public bool Send(SceneObject? target, string method, object? arg, bool withArg, bool logIfMissing = true)
    {
        if (target is null || target.IsDestroyed || string.IsNullOrEmpty(method)) return false;
        bool found = false;
        scratch.Clear();
        // Looping over a copy lets a called method add or remove components on the target.
        scratch.AddRange(target.components);
        foreach (var c in scratch)
        {
            if (!c.IsScript || c.IsDestroyed) continue;
            var b = c;
            // An overload that accepts the argument wins; otherwise the parameterless one is
            // called and the argument dropped. A null argument has no type to match, so it goes
            // straight to the parameterless search.
            MethodInfo? m = withArg && arg != null ? MethodLookup.Find(b.GetType(), method, null, arg.GetType()) : null;
            m ??= MethodLookup.Find(b.GetType(), method);
            if (m == null) continue;
            // Set before the call, so a method that throws still counts as found.
            found = true;
            try
            {
                if (m.GetParameters().Length == 1) { oneArg[0] = arg; m.Invoke(b, oneArg); }
                else m.Invoke(b, null);
            }
            catch (TargetInvocationException e) { engine.LogException(e.InnerException ?? e, $"{b.GetType().Name}.{method} on \"{target.Name}\""); }
            catch (Exception e) { engine.LogException(e, $"{b.GetType().Name}.{method} on \"{target.Name}\""); }
        }
        scratch.Clear();
        if (!found && logIfMissing)
            engine.Log.Error($"no script on \"{target.Name}\" has an operation named \"{method}\".");
        return found;
    }
}

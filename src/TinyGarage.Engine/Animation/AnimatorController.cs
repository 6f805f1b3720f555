/*
 * Holds the state graph that animators read but keep no playing state in. Building methods append
 * states, parameters and transitions, and each addition raises Version. An animator that sees a
 * new Version calls Resolve, which turns the state names in transitions into references, and then
 * rebuilds its own value table. Linking is put off until then so that a transition can be added
 * before the states it names.
 */
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Animation;

/// <summary>
/// The states, parameters and transitions of an animator: scene data shared by every animator (and every copy) that uses it.
/// The first state added is the default one unless <see cref="DefaultState"/> names another.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    readonly List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Positions in parameters, which double as indices into every animator's value table;
    /// parameters must therefore only be appended, never moved or removed.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyState = new();
    readonly List<AnimatorTransition> fromState = new();
    bool resolved;

    public string Name { get; set; }
    /// <summary>
    /// Setting this does not raise Version: an animator already playing carries on, and the new
    /// default counts when it next enters its default state.
    /// </summary>
    public string? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    /// <summary>Bumped on every change, so animators rebuild their parameter table.</summary>
    internal int Version { get; private set; }

    public AnimatorController(string name = "Controller") { Name = name; }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        // The check comes before any change, so a refused name leaves the list and the dictionary
        // in step.
        if (byName.ContainsKey(name)) throw new ArgumentException($"The controller \"{Name}\" already has a state \"{name}\".");
        var s = new AnimatorState(name, clip, speed, loop);
        states.Add(s);
        byName[name] = s;
        Changed();
        return s;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"The controller \"{Name}\" already has a parameter \"{name}\".");
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Changed();
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>A transition between two named states (they may be added later).</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        fromState.Add(t);
        Changed();
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to);
        anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name) => byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Index of a parameter in every animator's value table, or -1.</summary>
    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal AnimatorState? Default
    {
        get
        {
            // An unknown DefaultState falls back to the first state without a log entry; null
            // means there are no states at all.
            if (DefaultState != null && byName.TryGetValue(DefaultState, out var d)) return d;
            return states.Count > 0 ? states[0] : null;
        }
    }

    /// <summary>
    /// Conditions and exit times set on a transition later do not pass through here; animators read
    /// those directly at each test.
    /// </summary>
    void Changed() { resolved = false; Version++; }

    /// <summary>Links transitions to their states by name; unknown names are reported once.</summary>
    internal void Resolve(Logger log)
    {
        // Many animators can share the controller, but only the first to call after a change does
        // the linking and logging.
        if (resolved) return;
        resolved = true;
        // Emptied first, or linking again after a change would list each transition twice.
        foreach (var s in states) s.transitions.Clear();
        foreach (var t in fromState)
        {
            t.target = FindState(t.To);
            // Adding in fromState order gives each state's transitions their priority. One with an
            // unknown source joins no state and cannot fire; one with an unknown target is linked
            // but Animator.Ready refuses it.
            if (FindState(t.From!) is { } from) from.transitions.Add(t);
            else log.Error($"animator controller \"{Name}\" has a transition from unknown state \"{t.From}\".");
            if (t.target == null) log.Error($"animator controller \"{Name}\" has a transition to unknown state \"{t.To}\".");
        }
        foreach (var t in anyState)
        {
            t.target = FindState(t.To);
            if (t.target == null) log.Error($"animator controller \"{Name}\" has a transition to unknown state \"{t.To}\".");
        }
    }

    public override string ToString() => $"AnimatorController({Name})";
}

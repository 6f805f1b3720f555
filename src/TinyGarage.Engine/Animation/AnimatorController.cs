namespace TinyGarage.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test on a parameter.</summary>
public readonly struct AnimatorCondition
{
    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter; Mode = mode; Threshold = threshold;
    }
}

/// <summary>A named state: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    public string Name { get; }
    /// <summary>Null: an empty state that only waits (one second per pass, for exit times).</summary>
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Null follows the clip's wrap mode; true loops (ping-pong clips keep ping-ponging); false holds the last frame.</summary>
    public bool? Loop { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool? loop)
    {
        Name = name; Clip = clip; Speed = speed; Loop = loop;
    }

    internal AnimationWrapMode EffectiveWrap
    {
        get
        {
            var w = Clip?.WrapMode ?? AnimationWrapMode.Once;
            if (Loop == true) return w == AnimationWrapMode.PingPong ? AnimationWrapMode.PingPong : AnimationWrapMode.Loop;
            if (Loop == false) return AnimationWrapMode.ClampForever;
            return w is AnimationWrapMode.Loop or AnimationWrapMode.PingPong ? w : AnimationWrapMode.ClampForever;
        }
    }

    internal float TimingLength => Clip is { } c && c.Length > 0f ? c.Length : 1f;

    public override string ToString() => $"AnimatorState({Name})";
}

/// <summary>A move from a state (or from any state) to another when every condition holds, optionally not before an exit time.</summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    internal AnimatorState? target;

    /// <summary>Null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state (1 = the end of its first pass) before which the transition waits.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Whether a transition from any state may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal AnimatorTransition(string? from, string to) { From = from; To = to; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>A bool parameter has this value.</summary>
    public AnimatorTransition When(string boolParameter, bool value)
        => When(boolParameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>A trigger is set (it is used up by the transition).</summary>
    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition WhenNotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the source state reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true) { CanTransitionToSelf = allow; return this; }

    public override string ToString() => $"AnimatorTransition({From ?? "Any"} -> {To})";
}

/// <summary>A parameter with its starting value.</summary>
public readonly struct AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultValue { get; }
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name; Type = type; DefaultValue = defaultValue;
    }
}

/// <summary>
/// The states, parameters and transitions of an animator: scene data shared by every animator (and every copy) that uses it.
/// The first state added is the default one unless <see cref="DefaultState"/> names another.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyState = new();
    readonly List<AnimatorTransition> fromState = new();
    bool resolved;

    public string Name { get; set; }
    public string? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    /// <summary>Bumped on every change, so animators rebuild their parameter table.</summary>
    internal int Version { get; private set; }

    public AnimatorController(string name = "Controller") { Name = name; }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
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
            if (DefaultState != null && byName.TryGetValue(DefaultState, out var d)) return d;
            return states.Count > 0 ? states[0] : null;
        }
    }

    void Changed() { resolved = false; Version++; }

    /// <summary>Links transitions to their states by name; unknown names are reported once.</summary>
    internal void Resolve(Logger log)
    {
        if (resolved) return;
        resolved = true;
        foreach (var s in states) s.transitions.Clear();
        foreach (var t in fromState)
        {
            t.target = FindState(t.To);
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

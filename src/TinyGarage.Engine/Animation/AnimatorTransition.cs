namespace TinyGarage.Engine.Animation;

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

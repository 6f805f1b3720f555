/*
 * Pairs a parameter name with a comparison for Animator.Holds, which looks the name up at each
 * test and ignores Threshold for If and IfNot.
 */
namespace TinyGarage.Engine.Animation;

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

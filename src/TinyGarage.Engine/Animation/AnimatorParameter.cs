/*
 * Describes one parameter; Animator keeps values of all types as floats and starts triggers at 0
 * whatever DefaultValue says.
 */
namespace TinyGarage.Engine.Animation;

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

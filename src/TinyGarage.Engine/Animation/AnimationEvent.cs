namespace TinyGarage.Engine.Animation;

/// <summary>An operation called by name on the animated object's scripts when the clip's time passes <see cref="Time"/>.</summary>
public readonly struct AnimationEvent
{
    public float Time { get; }
    public string FunctionName { get; }
    /// <summary>Passed to the operation when it takes one argument; null calls the operation without one.</summary>
    public object? Argument { get; }

    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        Time = time; FunctionName = functionName; Argument = argument;
    }
}

using System.Collections;

namespace TinyGarage.Engine;

/// <summary>Something a timed sequence can wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits game seconds (scaled by the time scale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { public static readonly WaitForEndOfFrame Instance = new(); }

/// <summary>Waits for the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { public static readonly WaitForFixedUpdate Instance = new(); }

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) { Condition = condition; }
}

/// <summary>A running timed sequence. Yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { Frame, Seconds, Realtime, EndOfFrame, Fixed, Other, Until, While }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Root;
    internal readonly string? MethodName;
    internal readonly List<IEnumerator> Stack = new(2);
    internal Wait Kind;
    internal double Until;
    internal int Frame;
    internal Coroutine? Other;
    internal Func<bool>? Condition;

    internal Coroutine(Behaviour owner, IEnumerator root, string? methodName)
    {
        Owner = owner;
        Root = root;
        MethodName = methodName;
        Stack.Add(root);
    }

    public bool IsDone { get; internal set; }
}

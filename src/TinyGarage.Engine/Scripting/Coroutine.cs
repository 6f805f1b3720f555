/*
 * Holds the state of one sequence, its enumerators and its current wait, which Scheduler reads and
 * changes.
 */
using System.Collections;

namespace TinyGarage.Engine.Scripting;

/// <summary>A running timed sequence. Yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { Frame, Seconds, Realtime, EndOfFrame, Fixed, Other, Until, While }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Root;
    internal readonly string? MethodName;
    /// <summary>
    /// The last entry is the innermost enumerator and runs first; its parent continues when it
    /// ends.
    /// </summary>
    internal readonly List<IEnumerator> Stack = new(2);
    internal Wait Kind;
    internal double Until;
    /// <summary>
    /// Frame of the latest yield, used to prevent a second resume in that frame.
    /// </summary>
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

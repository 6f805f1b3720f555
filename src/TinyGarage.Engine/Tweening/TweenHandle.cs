using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Tweening;

/// <summary>
/// A started tween, with chainable setters: <c>Tween.Move(obj, p, 0.5f).SetEase(Ease.Linear).SetLocal().OnComplete("Done", obj)</c>.
/// Set the options in the same statement that starts the tween (before the next frame): the delay, ease,
/// loop, space, speed and time-scale choice are read when the tween begins. A handle of a tween that has
/// ended (completed, stopped or replaced) is inert: its setters do nothing and <see cref="IsActive"/> is false.
/// The default handle is inert too (a tween that could not start, for example on a missing object).
/// </summary>
/// <remarks>
/// Defaults: time 1 s (given when starting), no delay, ease <see cref="Ease.EaseOutExpo"/>, no loop,
/// world space, game (scaled) time, no callbacks.
/// </remarks>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    readonly TweenState? state;
    readonly int id;

    internal TweenHandle(TweenState state) { this.state = state; id = state.Id; }

    TweenState? Live => state != null && state.Id == id && !state.Dead ? state : null;
    internal TweenState? StateForEngine => Live;

    /// <summary>The tween is still running (or waiting for its delay, or paused).</summary>
    public bool IsActive => Live != null;
    /// <summary>Paused by <see cref="Pause"/> or <c>Tween.Pause(obj)</c>.</summary>
    public bool IsPaused => Live?.Paused ?? false;
    /// <summary>The delay is over and the start value was captured.</summary>
    public bool HasBegun => Live?.Begun ?? false;
    public TweenKind Kind => Live?.Kind ?? default;
    /// <summary>The object the tween belongs to (null for a tween without one).</summary>
    public SceneObject? Owner => Live?.Owner;
    /// <summary>Seconds of one play (derived from the distance once a tween with a speed has begun).</summary>
    public float Duration => Live?.Duration ?? 0f;
    /// <summary>Seconds played since the tween began (within the current cycle for endless loops).</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    // ---- Options ----

    /// <summary>The easing curve (default <see cref="Ease.EaseOutExpo"/>).</summary>
    public TweenHandle SetEase(Ease ease) { if (Live is { } s) s.Ease = ease; return this; }

    /// <summary>Seconds to wait before the tween begins (default 0); the start value is captured after it.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } s && !s.Begun) { s.Delay = MathF.Max(0f, seconds); s.DelayLeft = s.Delay; }
        return this;
    }

    /// <summary>Seconds of one play (the time given when starting).</summary>
    public TweenHandle SetDuration(float seconds) { if (Live is { } s) s.Duration = MathF.Max(0f, seconds); return this; }

    /// <summary>
    /// Units per second instead of a fixed time: when the tween begins, its time becomes the distance from the
    /// start value to the target (the path length for path moves) divided by the speed.
    /// </summary>
    public TweenHandle SetSpeed(float unitsPerSecond)
    {
        if (Live is { } s)
        {
            s.Speed = MathF.Max(0f, unitsPerSecond);
            if (!s.Begun && s.Speed > 0f) s.Duration = s.Engine.EstimateDuration(s);
        }
        return this;
    }

    /// <summary>
    /// Repeats the tween (default: no loop). <paramref name="count"/> is the number of plays (each way counts as
    /// one for ping-pong); 0 or less loops endlessly, which is the default. An endless tween never completes.
    /// A finite ping-pong with an even count ends at the start value, with an odd count at the target.
    /// </summary>
    public TweenHandle SetLoop(LoopType loop, int count = -1)
    {
        if (Live is { } s) { s.Loop = loop; s.LoopCount = loop == LoopType.None ? 0 : Math.Max(0, count); }
        return this;
    }

    /// <summary>Local space: positions and rotations relative to the parent (default: world space). Scale is always local.</summary>
    public TweenHandle SetLocal(bool local = true) { if (Live is { } s && !s.Begun) s.Local = local; return this; }

    /// <summary>World space (the default).</summary>
    public TweenHandle SetWorld() => SetLocal(false);

    /// <summary>Runs on real time: not slowed or stopped by the time scale (default: game time).</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (Live is { } s) s.IgnoreTimeScale = ignore; return this; }

    // ---- Callbacks ----

    /// <summary>Called once, after the final value was written. Not called when the tween is stopped or replaced.</summary>
    public TweenHandle OnComplete(Action callback) { if (Live is { } s) s.CompleteAction = callback; return this; }

    /// <summary>
    /// When the tween completes, calls the method <paramref name="method"/> (no argument) on every script of
    /// <paramref name="target"/> that has it (default target: the tween's own object). An unknown name logs an error line.
    /// </summary>
    public TweenHandle OnComplete(string method, SceneObject? target = null)
    {
        if (Live is { } s) { s.CompleteName = method; s.CompleteTarget = target; s.CompleteArg = null; s.CompleteHasArg = false; }
        return this;
    }

    /// <summary>As <see cref="OnComplete(string, SceneObject?)"/>, passing <paramref name="arg"/> as the method's single argument.</summary>
    public TweenHandle OnComplete(string method, SceneObject? target, object? arg)
    {
        if (Live is { } s) { s.CompleteName = method; s.CompleteTarget = target; s.CompleteArg = arg; s.CompleteHasArg = true; }
        return this;
    }

    /// <summary>Called when the tween begins (after its delay, once the start value is captured).</summary>
    public TweenHandle OnStart(Action callback) { if (Live is { } s) s.StartAction = callback; return this; }

    /// <summary>Calls the method by name (no argument) on <paramref name="target"/>'s scripts when the tween begins (default target: the tween's object).</summary>
    public TweenHandle OnStart(string method, SceneObject? target = null)
    {
        if (Live is { } s) { s.StartName = method; s.StartTarget = target; }
        return this;
    }

    /// <summary>
    /// Called on every step after the value was written, with the current value for value tweens, else with
    /// the eased fraction (0 at the start, 1 at the target).
    /// </summary>
    public TweenHandle OnUpdate(Action<float> callback) { if (Live is { } s) s.UpdateFloat = callback; return this; }

    /// <summary>Called on every step after the value was written.</summary>
    public TweenHandle OnUpdate(Action callback) { if (Live is { } s) s.UpdateAction = callback; return this; }

    /// <summary>
    /// Calls the method by name on every step, on every script of <paramref name="target"/> that has it (default
    /// target: the tween's object): a method taking one float gets the value as in <see cref="OnUpdate(Action{float})"/>,
    /// else a method without arguments is called. The method is looked up once, when the tween begins.
    /// </summary>
    public TweenHandle OnUpdate(string method, SceneObject? target = null)
    {
        if (Live is { } s) { s.UpdateName = method; s.UpdateTarget = target; s.UpdateResolved = false; }
        return this;
    }

    // ---- Control ----

    public TweenHandle Pause() { if (Live is { } s) s.Paused = true; return this; }
    public TweenHandle Resume() { if (Live is { } s) s.Paused = false; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the final value and runs its completion.</summary>
    public void Stop(bool complete = false) { if (Live is { } s) s.Engine.Stop(s, complete); }

    public bool Equals(TweenHandle other) => ReferenceEquals(state, other.state) && id == other.id;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(state == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(state), id);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}

/*
 * Drives two lists, running sequences and calls by name, from the engine's loop. Start runs a
 * sequence at once up to its first wait; Advance records that wait, and the frame, fixed-step or
 * end-of-frame pass resumes it. Invoke stores a due time that RunDelayedCalls compares with game
 * time. Stopping and cancelling only mark entries, so script code can do either in the middle of a
 * pass without shifting indexes. Marked entries are removed later, when a pass has finished its
 * loop.
 */
using System.Collections;
using System.Reflection;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Scripting;

/// <summary>Runs timed sequences and delayed calls by name on the main loop.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// Tolerance in seconds for rounding in summed times: a wait due at 1.0 is met when the clock
    /// reads 0.9999995.
    /// </summary>
    const double Epsilon = 1e-6;
    readonly EngineCore engine;
    readonly List<Coroutine> routines = new();
    readonly List<DelayedCall> calls = new();
    bool routinesDirty, callsDirty;

    sealed class DelayedCall
    {
        public Behaviour Target = null!;
        public string Name = "";
        /// <summary>
        /// Null when the method returns a value; it is then called through Method instead.
        /// </summary>
        public Action? Call;
        public MethodInfo Method = null!;
        public double At;
        /// <summary>
        /// Seconds between runs; zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    internal Scheduler(EngineCore engine) { this.engine = engine; }

    public int RunningCount { get { int n = 0; foreach (var r in routines) if (!r.IsDone) n++; return n; } }
    public int PendingCallCount { get { int n = 0; foreach (var c in calls) if (!c.Cancelled) n++; return n; } }

    /// <summary>
    /// The first section runs before this returns, so the returned sequence may already be done. A
    /// null routine gives null silently; an inactive or destroyed owner gives null with a logged
    /// error.
    /// </summary>
    internal Coroutine? Start(Behaviour owner, IEnumerator routine, string? name = null)
    {
        if (routine == null) return null;
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Error($"a timed sequence of {owner.GetType().Name} could not start because \"{owner.SceneObject.Name}\" is inactive.");
            return null;
        }
        var co = new Coroutine(owner, routine, name);
        routines.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) { if (!co.IsDone) { co.IsDone = true; routinesDirty = true; } }

    internal void Stop(Behaviour owner, IEnumerator routine)
    {
        // Matching a nested enumerator stops the whole sequence that contains it, not just the
        // nested part. Stop only sets flags, so the list can be enumerated meanwhile.
        foreach (var co in routines)
            if (co.Owner == owner && !co.IsDone && (co.Root == routine || co.Stack.Contains(routine))) Stop(co);
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var co in routines)
            if (co.Owner == owner && !co.IsDone && co.MethodName == name) Stop(co);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in routines)
            if (ReferenceEquals(co.Owner, owner) && !co.IsDone) Stop(co);
    }

    /// <summary>Runs the sequence until its next wait.</summary>
    void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.LogException(e, $"{co.Owner.GetType().Name} timed sequence on \"{co.Owner.SceneObject.Name}\"");
                Stop(co);
                return;
            }
            // The step may have stopped its own sequence, for example through StopAll; whatever it
            // yielded is then ignored.
            if (co.IsDone) return;
            if (!moved)
            {
                // A finished nested enumerator hands control back to its parent without losing a
                // frame: with A, B on the stack, B's end resumes A at once.
                co.Stack.RemoveAt(co.Stack.Count - 1);
                // Marked done before its waiters run, so they see IsDone as true. Stopped or
                // faulted sequences don't come through here; their waiters find out in Ready.
                if (co.Stack.Count == 0) { Stop(co); ResumeWaitersOf(co); return; }
                continue;
            }
            co.Frame = engine.Time.FrameCount;
            switch (top.Current)
            {
                case null: co.Kind = Coroutine.Wait.Frame; return;
                case WaitForSeconds w: co.Kind = Coroutine.Wait.Seconds; co.Until = engine.Time.TimeAsDouble + w.Seconds; return;
                case WaitForSecondsRealtime w: co.Kind = Coroutine.Wait.Realtime; co.Until = engine.Time.RealtimeAsDouble + w.Seconds; return;
                case WaitForEndOfFrame: co.Kind = Coroutine.Wait.EndOfFrame; return;
                case WaitForFixedUpdate: co.Kind = Coroutine.Wait.Fixed; return;
                case Coroutine other: co.Kind = Coroutine.Wait.Other; co.Other = other; return;
                case WaitUntil u: co.Kind = Coroutine.Wait.Until; co.Condition = u.Condition; return;
                case WaitWhile u: co.Kind = Coroutine.Wait.While; co.Condition = u.Condition; return;
                // The nested enumerator starts in this same call, since the loop goes round again
                // with it on top.
                case IEnumerator nested: co.Stack.Add(nested); continue;
                // An unrecognised yielded value, such as a number, waits one frame just as null
                // does.
                default: co.Kind = Coroutine.Wait.Frame; return;
            }
        }
    }

    /// <summary>A sequence that waits for another goes on in the same frame the other ends.</summary>
    void ResumeWaitersOf(Coroutine finished)
    {
        // Advance can start new sequences and grow the list, so this loop uses an index and
        // rereads Count; a foreach would throw.
        for (int i = 0; i < routines.Count; i++)
        {
            var w = routines[i];
            if (!w.IsDone && w.Kind == Coroutine.Wait.Other && ReferenceEquals(w.Other, finished))
            {
                w.Other = null;
                Advance(w);
            }
        }
    }

    bool Ready(Coroutine co)
    {
        // A wait lasts at least until the next frame: a sequence that yields in frame 10 is not
        // ready before frame 11, even with zero seconds.
        if (co.Frame >= engine.Time.FrameCount) return false;
        switch (co.Kind)
        {
            case Coroutine.Wait.Frame: return true;
            case Coroutine.Wait.Seconds: return engine.Time.TimeAsDouble + Epsilon >= co.Until;
            case Coroutine.Wait.Realtime: return engine.Time.RealtimeAsDouble + Epsilon >= co.Until;
            case Coroutine.Wait.Other: return co.Other == null || co.Other.IsDone;
            case Coroutine.Wait.Until:
                // A condition that throws ends the sequence; otherwise it would throw and be
                // logged again each frame.
                try { return co.Condition!(); } catch (Exception e) { engine.LogException(e, "a wait condition"); Stop(co); return false; }
            case Coroutine.Wait.While:
                try { return !co.Condition!(); } catch (Exception e) { engine.LogException(e, "a wait condition"); Stop(co); return false; }
            default: return false;
        }
    }

    /// <summary>Resumes sequences waiting for a frame, seconds, another sequence or a condition.</summary>
    internal void RunFrameRoutines()
    {
        // Length is taken first, so sequences started during this pass, which have already run to
        // their first wait, are not visited by it.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.IsDone || co.Kind is Coroutine.Wait.EndOfFrame or Coroutine.Wait.Fixed) continue;
            if (Ready(co)) Advance(co);
        }
        Compact();
    }

    internal void RunFixedRoutines()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            // There is no frame test here, so two physics steps in one frame can resume the same
            // sequence twice. Finished entries stay listed until a pass that compacts.
            if (!co.IsDone && co.Kind == Coroutine.Wait.Fixed) { co.Frame = -1; Advance(co); }
        }
    }

    internal void RunEndOfFrameRoutines()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            // A sequence that began this wait earlier in the same frame resumes now, as Ready is
            // not consulted. Yielding the same wait again holds it until the next pass.
            if (!co.IsDone && co.Kind == Coroutine.Wait.EndOfFrame) Advance(co);
        }
        Compact();
    }

    void Compact()
    {
        if (!routinesDirty) return;
        routines.RemoveAll(static c => c.IsDone);
        routinesDirty = false;
    }

    // ---- Delayed calls ----

    internal void Invoke(Behaviour target, string name, float delay, float repeat)
    {
        var m = MethodLookup.Find(target.GetType(), name);
        if (m == null)
        {
            engine.Log.Error($"cannot call {target.GetType().Name}.{name} by name: there is no such method.");
            return;
        }
        Action? call = null;
        // Only a void method fits Action; the bound delegate spares it a reflection call on each
        // run.
        if (m.ReturnType == typeof(void))
            call = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        // A negative delay counts as zero, and the call still waits for RunDelayedCalls.
        calls.Add(new DelayedCall { Target = target, Name = name, Method = m, Call = call, At = engine.Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat });
    }

    /// <summary>
    /// A null name matches all of the target's calls.
    /// </summary>
    internal void CancelInvoke(Behaviour target, string? name)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Target, target) && (name == null || c.Name == name) && !c.Cancelled) { c.Cancelled = true; callsDirty = true; }
    }

    internal bool IsInvoking(Behaviour target, string? name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && ReferenceEquals(c.Target, target) && (name == null || c.Name == name)) return true;
        return false;
    }

    internal void RunDelayedCalls()
    {
        double now = engine.Time.TimeAsDouble + Epsilon;
        // Calls added by a running call wait for the next pass, so a method that re-invokes itself
        // with zero delay cannot loop here.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.At > now) continue;
            if (c.Target.IsDestroyed) { c.Cancelled = true; callsDirty = true; continue; }
            // Rescheduled or retired before it runs, so the method can cancel its own repeat and a
            // throw cannot make a single call run again. The next time counts from the due time,
            // not from now: due at 1.0 with repeat 0.5 and run at 1.07, it is next due at 1.5.
            if (c.Repeat > 0f) c.At += c.Repeat;
            else { c.Cancelled = true; callsDirty = true; }
            try
            {
                if (c.Call != null) c.Call();
                else c.Method.Invoke(c.Target, null);
            }
            catch (Exception e)
            {
                // Reflection wraps an exception thrown by the method; the inner one is logged
                // because it names the real fault.
                engine.LogException(e is TargetInvocationException { InnerException: { } inner } ? inner : e, $"{c.Target.GetType().Name}.{c.Name} on \"{c.Target.SceneObject.Name}\"");
            }
        }
        if (callsDirty)
        {
            calls.RemoveAll(static c => c.Cancelled);
            callsDirty = false;
        }
    }

    /// <summary>Drops everything a script owns (it was destroyed).</summary>
    internal void Forget(Behaviour b)
    {
        StopAll(b);
        CancelInvoke(b, null);
    }

    /// <summary>Stops the sequences of scripts whose object went inactive.</summary>
    internal void StopForInactive(Behaviour b) => StopAll(b);
}

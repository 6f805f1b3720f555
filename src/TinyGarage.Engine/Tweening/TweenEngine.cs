using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Tweening;

/// <summary>
/// Runs every tween of the engine. Scripts usually go through the static <see cref="Tween"/> facade, which
/// forwards here; the methods and their defaults are the same.
/// </summary>
/// <remarks>
/// <para>Semantics. A tween begins on the first frame pass after it was started, once its delay is over; the
/// start value is captured then (so chained moves start from where the previous one ended). The value at time t
/// of a play is start + (target − start) × ease(t / duration); the final frame writes exactly the target and
/// then runs the completion callback once. Every tween that is alive when the pass runs advances by that
/// frame's game time (or real time with <see cref="TweenHandle.SetIgnoreTimeScale"/>); a tween started from
/// inside a tween callback first advances on the next frame.</para>
/// <para>Objects. A tween belongs to a scene object. While that object is inactive in the hierarchy the tween
/// does not advance (its time is kept); when the object is destroyed its tweens die without completing.
/// Value tweens may have no object; those die when another scene becomes active.</para>
/// <para>Replacement. Starting a tween of the same <see cref="TweenKind"/> on an object stops the running one
/// without completing it (value and vector tweens: only one feeding the same update callback). A request
/// identical to the running tween (same target, time, ease, loop, space, delay and callbacks) changes nothing:
/// the new tween takes over the running one's progress, so scripts may repeat a request every frame.</para>
/// <para>Cost. Tween objects are pooled; the frame pass, completion and removal allocate nothing in steady state
/// (a completion by name goes through <see cref="MessageDispatcher.Send"/>, which uses reflection).</para>
/// </remarks>
public sealed class TweenEngine
{
    /// <summary>Frame times do not add up exactly (60 × 1/60 s may fall short of 1 s): this much short still counts as reached.</summary>
    const float TimeEpsilon = 1e-5f;
    readonly EngineCore engine;
    readonly List<TweenState> tweens = new(256);
    readonly List<TweenState> pending = new(64);
    readonly Stack<TweenState> pool = new(256);
    readonly Dictionary<SceneObject, TweenState> byOwner = new(ReferenceEqualityComparer.Instance);
    readonly Stack<List<TweenState>> scratchPool = new();
    readonly Random shakeRandom = new(24680);
    Scene? lastScene;
    bool anyDead;
    int liveCount;

    internal TweenEngine(EngineCore engine) { this.engine = engine; }

    /// <summary>Tweens alive now (running, waiting for their delay or paused).</summary>
    public int ActiveCount { get { CommitPending(); return liveCount; } }

    // ======================================================================
    // Starting tweens
    // ======================================================================

    /// <summary>Moves <paramref name="obj"/> to <paramref name="target"/> (world space unless <see cref="TweenHandle.SetLocal"/>).</summary>
    public TweenHandle Move(SceneObject obj, Vector3 target, float time = 1f)
    {
        var s = Create(TweenKind.Position, obj, time, "a move tween");
        if (s == null) return default;
        s.Target = target;
        return new TweenHandle(s);
    }

    /// <summary>
    /// Moves <paramref name="obj"/> along straight segments from where it stands when the tween begins through
    /// every point of <paramref name="path"/>, at constant speed for the linear ease (world space unless local).
    /// </summary>
    public TweenHandle MovePath(SceneObject obj, ReadOnlySpan<Vector3> path, float time = 1f)
    {
        if (path.Length == 0)
        {
            engine.Log.Error($"a path tween on \"{obj?.Name}\" needs at least one point.");
            return default;
        }
        var s = Create(TweenKind.Position, obj, time, "a path tween");
        if (s == null) return default;
        s.IsPath = true;
        s.EnsurePathCapacity(path.Length + 1);
        path.CopyTo(s.Path.AsSpan(1));
        s.PathCount = path.Length + 1;
        s.Target = path[^1];
        return new TweenHandle(s);
    }

    /// <summary>Tweens the local scale of <paramref name="obj"/> to <paramref name="target"/>.</summary>
    public TweenHandle Scale(SceneObject obj, Vector3 target, float time = 1f)
    {
        var s = Create(TweenKind.Scale, obj, time, "a scale tween");
        if (s == null) return default;
        s.Target = target;
        return new TweenHandle(s);
    }

    /// <summary>
    /// Rotates <paramref name="obj"/> to the Euler angles <paramref name="euler"/> in degrees (world space unless
    /// local). Each angle is interpolated as a number, so (0, 0, 360) from (0, 0, 0) turns a full circle.
    /// </summary>
    public TweenHandle Rotate(SceneObject obj, Vector3 euler, float time = 1f)
    {
        var s = Create(TweenKind.Rotation, obj, time, "a rotation tween");
        if (s == null) return default;
        s.Target = euler;
        return new TweenHandle(s);
    }

    /// <summary>Rotates about z only to <paramref name="z"/> degrees; x and y keep the values they have when the tween begins.</summary>
    public TweenHandle RotateZ(SceneObject obj, float z, float time = 1f)
    {
        var s = Create(TweenKind.Rotation, obj, time, "a rotation tween");
        if (s == null) return default;
        s.Target = new Vector3(0f, 0f, z);
        s.ZOnly = true;
        return new TweenHandle(s);
    }

    /// <summary>Fades the draw alpha of the object's <see cref="IAlphaTarget"/> from its current alpha to <paramref name="to"/>.</summary>
    public TweenHandle Alpha(SceneObject obj, float to, float time = 1f)
    {
        var s = Create(TweenKind.Alpha, obj, time, "an alpha tween");
        if (s == null) return default;
        s.Target = new Vector3(to, 0f, 0f);
        s.AlphaTarget = obj.GetComponent<IAlphaTarget>();
        return new TweenHandle(s);
    }

    /// <summary>Sets the alpha to <paramref name="from"/> at once, then fades it to <paramref name="to"/>.</summary>
    public TweenHandle Alpha(SceneObject obj, float from, float to, float time)
    {
        var h = Alpha(obj, to, time);
        if (h.IsActive && FindLive(h) is { } s)
        {
            s.HasFrom = true;
            s.From = new Vector3(from, 0f, 0f);
            if (s.AlphaTarget != null) s.AlphaTarget.Alpha = from;
        }
        return h;
    }

    /// <summary>Feeds a float from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onUpdate"/> on every step (no object: dies on a scene change).</summary>
    public TweenHandle Value(float from, float to, float time, Action<float> onUpdate) => Value(null, from, to, time, onUpdate);

    /// <summary>A value tween that belongs to <paramref name="owner"/> (paused, stopped and counted with it). Owner may be null.</summary>
    public TweenHandle Value(SceneObject? owner, float from, float to, float time, Action<float>? onUpdate)
    {
        var s = Create(TweenKind.Value, owner, time, null);
        if (s == null) return default;
        s.HasFrom = true;
        s.From = new Vector3(from, 0f, 0f);
        s.Target = new Vector3(to, 0f, 0f);
        s.UpdateFloat = onUpdate;
        return new TweenHandle(s);
    }

    /// <summary>
    /// A value tween whose steps call the method <paramref name="onUpdate"/> (taking one float, or none) on the
    /// scripts of <paramref name="callbackTarget"/> (default: <paramref name="owner"/>). The method is looked up once.
    /// </summary>
    public TweenHandle Value(SceneObject? owner, float from, float to, float time, string onUpdate, SceneObject? callbackTarget = null)
    {
        var h = Value(owner, from, to, time, (Action<float>?)null);
        if (FindLive(h) is { } s) { s.UpdateName = onUpdate; s.UpdateTarget = callbackTarget; }
        return h;
    }

    /// <summary>Feeds a vector from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onUpdate"/> on every step.</summary>
    public TweenHandle Value(Vector3 from, Vector3 to, float time, Action<Vector3> onUpdate) => Value(null, from, to, time, onUpdate);

    /// <summary>A vector tween that belongs to <paramref name="owner"/> (may be null).</summary>
    public TweenHandle Value(SceneObject? owner, Vector3 from, Vector3 to, float time, Action<Vector3> onUpdate)
    {
        var s = Create(TweenKind.Vector, owner, time, null);
        if (s == null) return default;
        s.HasFrom = true;
        s.From = from;
        s.Target = to;
        s.UpdateVector = onUpdate;
        return new TweenHandle(s);
    }

    /// <summary>
    /// Punches the position: a decaying oscillation of up to <paramref name="amount"/> around where the object
    /// stands, ending exactly there (world axes unless local). The ease is not used.
    /// </summary>
    public TweenHandle PunchPosition(SceneObject obj, Vector3 amount, float time = 1f) => Effect(TweenKind.PunchPosition, obj, amount, time, "a punch tween");
    /// <summary>Punches the local scale by up to <paramref name="amount"/>, ending at the scale it had.</summary>
    public TweenHandle PunchScale(SceneObject obj, Vector3 amount, float time = 1f) => Effect(TweenKind.PunchScale, obj, amount, time, "a punch tween");
    /// <summary>Punches the Euler rotation by up to <paramref name="amount"/> degrees, ending at the rotation it had.</summary>
    public TweenHandle PunchRotation(SceneObject obj, Vector3 amount, float time = 1f) => Effect(TweenKind.PunchRotation, obj, amount, time, "a punch tween");
    /// <summary>Shakes the position by random offsets of up to <paramref name="amount"/>, decaying to zero; ends where it stood.</summary>
    public TweenHandle ShakePosition(SceneObject obj, Vector3 amount, float time = 1f) => Effect(TweenKind.ShakePosition, obj, amount, time, "a shake tween");
    /// <summary>Shakes the local scale by random offsets of up to <paramref name="amount"/>; ends at the scale it had.</summary>
    public TweenHandle ShakeScale(SceneObject obj, Vector3 amount, float time = 1f) => Effect(TweenKind.ShakeScale, obj, amount, time, "a shake tween");
    /// <summary>Shakes the rotation by random offsets of up to <paramref name="amount"/> degrees; ends at the rotation it had.</summary>
    public TweenHandle ShakeRotation(SceneObject obj, Vector3 amount, float time = 1f) => Effect(TweenKind.ShakeRotation, obj, amount, time, "a shake tween");

    TweenHandle Effect(TweenKind kind, SceneObject obj, Vector3 amount, float time, string what)
    {
        var s = Create(kind, obj, time, what);
        if (s == null) return default;
        s.Amount = amount;
        return new TweenHandle(s);
    }

    // ======================================================================
    // Per object and global control
    // ======================================================================

    /// <summary>Pauses every tween of <paramref name="obj"/> (their time and delays are kept).</summary>
    public void Pause(SceneObject? obj)
    {
        if (obj is null) return;
        CommitPending();
        for (var s = Head(obj); s != null; s = s.NextOfOwner) s.Paused = true;
    }

    /// <summary>Resumes the paused tweens of <paramref name="obj"/>.</summary>
    public void Resume(SceneObject? obj)
    {
        if (obj is null) return;
        CommitPending();
        for (var s = Head(obj); s != null; s = s.NextOfOwner) s.Paused = false;
    }

    /// <summary>Tweens of <paramref name="obj"/> that are alive (running, delayed or paused).</summary>
    public int Count(SceneObject? obj)
    {
        if (obj is null) return 0;
        CommitPending();
        int n = 0;
        for (var s = Head(obj); s != null; s = s.NextOfOwner) n++;
        return n;
    }

    /// <summary>Tweens of that kind on <paramref name="obj"/>.</summary>
    public int Count(SceneObject? obj, TweenKind kind)
    {
        if (obj is null) return 0;
        CommitPending();
        int n = 0;
        for (var s = Head(obj); s != null; s = s.NextOfOwner) if (s.Kind == kind) n++;
        return n;
    }

    /// <summary>Stops every tween of <paramref name="obj"/>; with <paramref name="complete"/> each jumps to its final value and completes first.</summary>
    public void Stop(SceneObject? obj, bool complete = false) => StopOwned(obj, null, complete);

    /// <summary>Stops the tweens of that kind on <paramref name="obj"/>.</summary>
    public void Stop(SceneObject? obj, TweenKind kind, bool complete = false) => StopOwned(obj, kind, complete);

    /// <summary>Stops every tween; with <paramref name="complete"/> each completes first. Tweens started by those completions keep running.</summary>
    public void StopAll(bool complete = false)
    {
        CommitPending();
        var list = RentScratch();
        for (int i = 0; i < tweens.Count; i++) if (!tweens[i].Dead) list.Add(tweens[i]);
        for (int i = 0; i < list.Count; i++)
        {
            if (complete) CompleteNow(list[i]);
            else Kill(list[i]);
        }
        ReturnScratch(list);
    }

    /// <summary>Pauses every tween.</summary>
    public void PauseAll() { CommitPending(); foreach (var s in tweens) if (!s.Dead) s.Paused = true; }

    /// <summary>Resumes every paused tween.</summary>
    public void ResumeAll() { CommitPending(); foreach (var s in tweens) if (!s.Dead) s.Paused = false; }

    /// <summary>Advances every running tween (called once per frame by the loop, after the scripts' per-frame steps).</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var scene = engine.Scenes.Active;
        if (!ReferenceEquals(scene, lastScene))
        {
            lastScene = scene;
            for (int i = 0; i < tweens.Count; i++)
            {
                var s = tweens[i];
                if (!s.Dead && s.Owner is null && !ReferenceEquals(s.CreatedIn, scene)) Kill(s);
            }
        }

        CommitPending();
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var s = tweens[i];
            if (s.Dead || s.Paused) continue;
            var o = s.Owner;
            if (o is not null)
            {
                if (o.IsDestroyed) { Kill(s); continue; }
                if (!o.ActiveInHierarchy) continue;
            }
            Step(s, s.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
        }
        CommitPending();
        Compact();
    }

    /// <summary>Stops every tween on <paramref name="target"/> without completing it (the object was destroyed).</summary>
    internal void KillAll(SceneObject target)
    {
        if (target is null) return;
        var s = Head(target);
        while (s != null)
        {
            var next = s.NextOfOwner;
            Kill(s);
            s = next;
        }
    }

    internal void Stop(TweenState s, bool complete)
    {
        if (s.Dead) return;
        if (complete) CompleteNow(s);
        else Kill(s);
    }

    // ======================================================================
    // Bookkeeping
    // ======================================================================

    TweenState? Create(TweenKind kind, SceneObject? owner, float time, string? whatNeedsOwner)
    {
        if (whatNeedsOwner != null && (owner is null || owner.IsDestroyed))
        {
            engine.Log.Error($"{whatNeedsOwner} needs a scene object, but got {(owner is null ? "none" : $"the destroyed \"{owner.Name}\"")}.");
            return null;
        }
        if (owner is not null && owner.IsDestroyed) owner = null;
        CommitPending();
        var s = pool.Count > 0 ? pool.Pop() : new TweenState { Engine = this };
        s.Kind = kind;
        s.Owner = owner;
        s.Tr = owner?.Transform;
        s.Duration = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        if (owner is null) s.CreatedIn = engine.Scenes.Active;
        s.Pending = true;
        pending.Add(s);
        tweens.Add(s);
        Link(s);
        liveCount++;
        return s;
    }

    static TweenState? FindLive(TweenHandle h) => h.IsActive ? h.StateForEngine : null;

    TweenState? Head(SceneObject obj) => byOwner.TryGetValue(obj, out var s) ? s : null;

    void Link(TweenState s)
    {
        var o = s.Owner;
        if (o is null) return;
        if (byOwner.TryGetValue(o, out var head))
        {
            s.NextOfOwner = head;
            head.PrevOfOwner = s;
        }
        byOwner[o] = s;
    }

    void Unlink(TweenState s)
    {
        var o = s.Owner;
        if (o is null) return;
        var prev = s.PrevOfOwner;
        var next = s.NextOfOwner;
        if (prev != null) prev.NextOfOwner = next;
        else if (next != null) byOwner[o] = next;
        else byOwner.Remove(o);
        if (next != null) next.PrevOfOwner = prev;
        s.PrevOfOwner = s.NextOfOwner = null;
    }

    void Kill(TweenState s)
    {
        if (s.Dead) return;
        s.Dead = true;
        Unlink(s);
        liveCount--;
        anyDead = true;
    }

    void Compact()
    {
        if (!anyDead) return;
        anyDead = false;
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            var s = tweens[r];
            if (s.Dead && !s.Pending)
            {
                s.Reset();
                pool.Push(s);
                continue;
            }
            if (s.Dead) anyDead = true;
            tweens[w++] = s;
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }

    /// <summary>Resolves replacement for the tweens started since the last call (their options are set by now).</summary>
    void CommitPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            p.Pending = false;
            if (p.Dead || p.Owner is null) continue;
            var o = Head(p.Owner);
            while (o != null)
            {
                var next = o.NextOfOwner;
                if (!ReferenceEquals(o, p) && !o.Pending && !o.Dead && Conflicts(o, p))
                {
                    if (Identical(o, p)) Adopt(p, o);
                    Kill(o);
                }
                o = next;
            }
        }
        pending.Clear();
    }

    static bool Conflicts(TweenState a, TweenState b)
    {
        if (a.Kind != b.Kind) return false;
        if (a.Kind is not (TweenKind.Value or TweenKind.Vector)) return true;
        if (a.UpdateFloat != null && a.UpdateFloat == b.UpdateFloat) return true;
        if (a.UpdateVector != null && a.UpdateVector == b.UpdateVector) return true;
        if (a.UpdateAction != null && a.UpdateAction == b.UpdateAction) return true;
        return a.UpdateName != null && a.UpdateName == b.UpdateName
            && ReferenceEquals(a.UpdateTarget ?? a.Owner, b.UpdateTarget ?? b.Owner);
    }

    static bool Identical(TweenState a, TweenState b)
    {
        if (a.IsPath != b.IsPath || a.ZOnly != b.ZOnly || a.Target != b.Target || a.Amount != b.Amount) return false;
        if (a.HasFrom != b.HasFrom || (a.HasFrom && a.From != b.From)) return false;
        if (a.Speed != b.Speed || (a.Speed <= 0f && a.Duration != b.Duration)) return false;
        if (a.Delay != b.Delay || a.Ease != b.Ease || a.Loop != b.Loop || a.LoopCount != b.LoopCount) return false;
        if (a.Local != b.Local || a.IgnoreTimeScale != b.IgnoreTimeScale) return false;
        if (a.CompleteAction != b.CompleteAction || a.CompleteName != b.CompleteName || !ReferenceEquals(a.CompleteTarget, b.CompleteTarget)
            || a.CompleteHasArg != b.CompleteHasArg || !Equals(a.CompleteArg, b.CompleteArg)) return false;
        if (a.StartAction != b.StartAction || a.StartName != b.StartName || !ReferenceEquals(a.StartTarget, b.StartTarget)) return false;
        if (a.UpdateFloat != b.UpdateFloat || a.UpdateVector != b.UpdateVector || a.UpdateAction != b.UpdateAction
            || a.UpdateName != b.UpdateName || !ReferenceEquals(a.UpdateTarget, b.UpdateTarget)) return false;
        if (a.IsPath)
        {
            if (a.PathCount != b.PathCount) return false;
            for (int i = 1; i < a.PathCount; i++) if (a.Path[i] != b.Path[i]) return false;
        }
        return true;
    }

    /// <summary>The new request <paramref name="p"/> takes over the progress of the identical running <paramref name="o"/>.</summary>
    static void Adopt(TweenState p, TweenState o)
    {
        p.Begun = o.Begun;
        p.Paused = o.Paused;
        p.Elapsed = o.Elapsed;
        p.DelayLeft = o.DelayLeft;
        p.Duration = o.Duration;
        p.From = o.From;
        p.To = o.To;
        p.BaseLocal = o.BaseLocal;
        p.LastWritten = o.LastWritten;
        p.PathSegment = o.PathSegment;
        p.AlphaTarget = o.AlphaTarget ?? p.AlphaTarget;
        if (o.IsPath)
        {
            (p.Path, o.Path) = (o.Path, p.Path);
            (p.PathLength, o.PathLength) = (o.PathLength, p.PathLength);
            (p.PathCount, o.PathCount) = (o.PathCount, p.PathCount);
        }
        if (o.UpdateResolved)
        {
            (p.UpdateCalls, o.UpdateCalls) = (o.UpdateCalls, p.UpdateCalls);
            (p.UpdateCallCount, o.UpdateCallCount) = (o.UpdateCallCount, p.UpdateCallCount);
            p.UpdateResolved = true;
        }
    }

    List<TweenState> RentScratch() => scratchPool.Count > 0 ? scratchPool.Pop() : new List<TweenState>();
    void ReturnScratch(List<TweenState> l) { l.Clear(); scratchPool.Push(l); }

    void StopOwned(SceneObject? obj, TweenKind? kind, bool complete)
    {
        if (obj is null) return;
        CommitPending();
        if (!complete)
        {
            var s = Head(obj);
            while (s != null)
            {
                var next = s.NextOfOwner;
                if (kind == null || s.Kind == kind) Kill(s);
                s = next;
            }
            return;
        }
        var list = RentScratch();
        for (var s = Head(obj); s != null; s = s.NextOfOwner) if (kind == null || s.Kind == kind) list.Add(s);
        for (int i = list.Count - 1; i >= 0; i--) CompleteNow(list[i]); // oldest first
        ReturnScratch(list);
    }

    // ======================================================================
    // Stepping
    // ======================================================================

    void Step(TweenState s, float d)
    {
        if (!s.Begun)
        {
            if (s.DelayLeft > 0f)
            {
                s.DelayLeft -= d;
                if (s.DelayLeft > TimeEpsilon) return;
                d = MathF.Max(0f, -s.DelayLeft);
                s.DelayLeft = 0f;
            }
            Begin(s);
            if (s.Dead || s.Paused) return;
        }
        else if (d <= 0f) return;
        s.Elapsed += d;
        Evaluate(s);
    }

    void Begin(TweenState s)
    {
        s.Begun = true;
        s.DelayLeft = 0f;
        var start = StartValue(s);
        switch (s.Kind)
        {
            case TweenKind.Position:
                s.From = start;
                if (s.IsPath)
                {
                    s.Path[0] = start;
                    s.PathLength[0] = 0f;
                    for (int i = 1; i < s.PathCount; i++) s.PathLength[i] = s.PathLength[i - 1] + Vector3.Distance(s.Path[i - 1], s.Path[i]);
                    s.PathSegment = 0;
                }
                s.To = s.Target;
                break;
            case TweenKind.Rotation:
                s.From = start;
                s.To = s.ZOnly ? new Vector3(start.X, start.Y, s.Target.Z) : s.Target;
                break;
            case TweenKind.Alpha:
                if (s.AlphaTarget == null && s.Owner is not null) s.AlphaTarget = s.Owner.GetComponent<IAlphaTarget>();
                if (s.AlphaTarget == null) engine.Log.Error($"an alpha tween on \"{s.Owner?.Name}\" found nothing with an alpha on it.");
                if (!s.HasFrom) s.From = s.AlphaTarget != null ? new Vector3(s.AlphaTarget.Alpha, 0f, 0f) : default;
                s.To = s.Target;
                break;
            case TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation
                or TweenKind.ShakePosition or TweenKind.ShakeScale or TweenKind.ShakeRotation:
                s.BaseLocal = s.LastWritten = s.From = s.To = start;
                break;
            default:
                s.From = start;
                s.To = s.Target;
                break;
        }
        if (s.Speed > 0f) s.Duration = Distance(s, s.From) / s.Speed;
        if (s.UpdateName != null && !s.UpdateResolved) ResolveUpdate(s);

        if (s.StartAction != null)
        {
            try { s.StartAction(); }
            catch (Exception e) { Report(e, s, "start"); }
        }
        if (s.StartName != null) SendByName(s, s.StartName, s.StartTarget, null, false);
    }

    /// <summary>The value a tween would start from if it began now.</summary>
    Vector3 StartValue(TweenState s)
    {
        var tr = s.Tr;
        switch (s.Kind)
        {
            case TweenKind.Position: return s.HasFrom ? s.From : s.Local ? tr!.LocalPosition : tr!.Position;
            case TweenKind.Scale: return tr!.LocalScale;
            case TweenKind.Rotation: return s.Local ? tr!.LocalEulerAngles : tr!.EulerAngles;
            case TweenKind.PunchPosition or TweenKind.ShakePosition: return tr!.LocalPosition;
            case TweenKind.PunchScale or TweenKind.ShakeScale: return tr!.LocalScale;
            case TweenKind.PunchRotation or TweenKind.ShakeRotation: return tr!.LocalEulerAngles;
            case TweenKind.Alpha:
                if (s.HasFrom) return s.From;
                var a = s.AlphaTarget ?? s.Owner?.GetComponent<IAlphaTarget>();
                return new Vector3(a?.Alpha ?? 0f, 0f, 0f);
            default: return s.From;
        }
    }

    /// <summary>How far the tween travels from <paramref name="from"/> (for speed-based tweens).</summary>
    static float Distance(TweenState s, Vector3 from)
    {
        if (s.IsPath)
        {
            float len = Vector3.Distance(from, s.Path[1]);
            for (int i = 2; i < s.PathCount; i++) len += Vector3.Distance(s.Path[i - 1], s.Path[i]);
            return len;
        }
        var to = s.Kind == TweenKind.Rotation && s.ZOnly ? new Vector3(from.X, from.Y, s.Target.Z) : s.Target;
        return s.Kind is TweenKind.Alpha or TweenKind.Value ? MathF.Abs(to.X - from.X) : Vector3.Distance(from, to);
    }

    /// <summary>The time a speed-based tween that has not begun would take from where things stand now.</summary>
    internal float EstimateDuration(TweenState s)
    {
        if (s.Speed <= 0f || s.Dead) return s.Duration;
        if (s.Owner is not null && s.Owner.IsDestroyed) return s.Duration;
        return Distance(s, StartValue(s)) / s.Speed;
    }

    void Evaluate(TweenState s)
    {
        float dur = s.Duration;
        if (s.Loop == LoopType.None)
        {
            if (s.Elapsed >= dur - TimeEpsilon)
            {
                Apply(s, 1f, 1f, 1);
                Finish(s);
                return;
            }
            float t = s.Elapsed / dur;
            Apply(s, Easing.Evaluate(s.Ease, t), t, 0);
            return;
        }

        if (dur < 1e-4f) dur = 1e-4f;
        double cycles = Math.Floor((s.Elapsed + TimeEpsilon) / (double)dur);
        if (s.LoopCount > 0 && cycles >= s.LoopCount)
        {
            bool endsAtStart = s.Loop == LoopType.PingPong && (s.LoopCount & 1) == 0;
            Apply(s, endsAtStart ? 0f : 1f, endsAtStart ? 0f : 1f, endsAtStart ? -1 : 1);
            Finish(s);
            return;
        }
        long cycle = (long)cycles;
        float local = (float)(s.Elapsed - cycle * (double)dur);
        if (local < 0f) local = 0f;
        float lt = local / dur;
        if (lt > 1f) lt = 1f;
        bool backward = s.Loop == LoopType.PingPong && (cycle & 1) == 1;
        float pt = backward ? 1f - lt : lt;
        Apply(s, Easing.Evaluate(s.Ease, pt), pt, 0);
        if (s.LoopCount <= 0) s.Elapsed = backward ? local + dur : local; // endless: keep the clock small
    }

    /// <summary>Writes the value for eased fraction <paramref name="f"/> (linear progress <paramref name="t"/>); <paramref name="exact"/> 1 writes the target, −1 the start.</summary>
    void Apply(TweenState s, float f, float t, int exact)
    {
        var tr = s.Tr;
        float callbackValue = exact > 0 ? 1f : exact < 0 ? 0f : f;
        switch (s.Kind)
        {
            case TweenKind.Position:
            {
                var v = exact > 0 ? s.To : exact < 0 ? s.From : s.IsPath ? PathPoint(s, f) : s.From + (s.To - s.From) * f;
                if (s.Local) tr!.LocalPosition = v; else tr!.Position = v;
                break;
            }
            case TweenKind.Scale:
                tr!.LocalScale = exact > 0 ? s.To : exact < 0 ? s.From : s.From + (s.To - s.From) * f;
                break;
            case TweenKind.Rotation:
            {
                var v = exact > 0 ? s.To : exact < 0 ? s.From : s.From + (s.To - s.From) * f;
                if (s.Local) tr!.LocalEulerAngles = v; else tr!.EulerAngles = v;
                break;
            }
            case TweenKind.Alpha:
            {
                float a = exact > 0 ? s.To.X : exact < 0 ? s.From.X : s.From.X + (s.To.X - s.From.X) * f;
                var target = s.AlphaTarget;
                if (target != null && !(target is Component c && c.IsDestroyed)) target.Alpha = a;
                break;
            }
            case TweenKind.Value:
                callbackValue = exact > 0 ? s.To.X : exact < 0 ? s.From.X : s.From.X + (s.To.X - s.From.X) * f;
                break;
            case TweenKind.Vector:
            {
                var v = exact > 0 ? s.To : exact < 0 ? s.From : s.From + (s.To - s.From) * f;
                if (s.UpdateVector != null)
                {
                    try { s.UpdateVector(v); }
                    catch (Exception e) { Report(e, s, "update"); }
                }
                break;
            }
            case TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation:
                ApplyOffset(s, exact != 0 ? Vector3.Zero : s.Amount * (MathF.Pow(2f, -10f * t) * MathF.Sin(t * (2f * MathF.PI / 0.3f))));
                break;
            case TweenKind.ShakePosition or TweenKind.ShakeScale or TweenKind.ShakeRotation:
            {
                if (exact != 0) { ApplyOffset(s, Vector3.Zero); break; }
                float k = 1f - t;
                var a = s.Amount;
                ApplyOffset(s, new Vector3(a.X * k * Signed(), a.Y * k * Signed(), a.Z * k * Signed()));
                break;
            }
        }
        InvokeUpdate(s, callbackValue);
    }

    float Signed() => shakeRandom.NextSingle() * 2f - 1f;

    /// <summary>Punch and shake: the resting value plus <paramref name="offset"/>; a change made by someone else moves the resting value.</summary>
    static void ApplyOffset(TweenState s, Vector3 offset)
    {
        var tr = s.Tr!;
        bool position = s.Kind is TweenKind.PunchPosition or TweenKind.ShakePosition;
        bool scale = s.Kind is TweenKind.PunchScale or TweenKind.ShakeScale;
        var cur = position ? tr.LocalPosition : scale ? tr.LocalScale : tr.LocalEulerAngles;
        if (cur != s.LastWritten) s.BaseLocal = cur;
        if (position)
        {
            if (offset == Vector3.Zero || s.Local || tr.Parent == null) tr.LocalPosition = s.BaseLocal + offset;
            else tr.Position = tr.Parent.TransformPoint(s.BaseLocal) + offset;
            s.LastWritten = tr.LocalPosition;
        }
        else if (scale) { tr.LocalScale = s.BaseLocal + offset; s.LastWritten = tr.LocalScale; }
        else { tr.LocalEulerAngles = s.BaseLocal + offset; s.LastWritten = tr.LocalEulerAngles; }
    }

    static Vector3 PathPoint(TweenState s, float f)
    {
        int n = s.PathCount;
        var len = s.PathLength;
        float total = len[n - 1];
        if (n < 2 || total <= 0f) return s.Path[n - 1];
        float d = f * total;
        int seg = s.PathSegment;
        if (seg > n - 2) seg = n - 2;
        while (seg > 0 && d < len[seg]) seg--;
        while (seg < n - 2 && d > len[seg + 1]) seg++;
        s.PathSegment = seg;
        float a = len[seg], segLen = len[seg + 1] - a;
        if (segLen <= 0f) return s.Path[seg + 1];
        float u = (d - a) / segLen;
        return s.Path[seg] + (s.Path[seg + 1] - s.Path[seg]) * u;
    }

    void Finish(TweenState s)
    {
        if (s.Dead) return; // stopped by its own update callback
        Kill(s);
        if (s.CompleteAction != null)
        {
            try { s.CompleteAction(); }
            catch (Exception e) { Report(e, s, "completion"); }
        }
        if (s.CompleteName != null) SendByName(s, s.CompleteName, s.CompleteTarget, s.CompleteArg, s.CompleteHasArg);
    }

    /// <summary>Jumps to the final value and completes (stop with completion).</summary>
    void CompleteNow(TweenState s)
    {
        if (s.Dead) return;
        var o = s.Owner;
        bool alive = o is null || !o.IsDestroyed;
        if (alive)
        {
            if (!s.Begun)
            {
                Begin(s);
                if (s.Dead) return;
            }
            bool endsAtStart = s.Loop == LoopType.PingPong && s.LoopCount > 0 && (s.LoopCount & 1) == 0;
            Apply(s, endsAtStart ? 0f : 1f, endsAtStart ? 0f : 1f, endsAtStart ? -1 : 1);
        }
        Finish(s);
    }

    void SendByName(TweenState s, string method, SceneObject? target, object? arg, bool withArg)
    {
        target ??= s.Owner;
        if (target is null)
        {
            engine.Log.Error($"a tween callback \"{method}\" has no object to be called on.");
            return;
        }
        engine.Messages.Send(target, method, arg, withArg);
    }

    void InvokeUpdate(TweenState s, float value)
    {
        if (s.UpdateFloat != null)
        {
            try { s.UpdateFloat(value); }
            catch (Exception e) { Report(e, s, "update"); }
        }
        if (s.UpdateAction != null)
        {
            try { s.UpdateAction(); }
            catch (Exception e) { Report(e, s, "update"); }
        }
        if (s.UpdateCallCount == 0) return;
        var calls = s.UpdateCalls;
        for (int i = 0; i < s.UpdateCallCount; i++)
        {
            ref var c = ref calls[i];
            if (c.Script.IsDestroyed) continue;
            try
            {
                if (c.WithValue != null) c.WithValue(value);
                else c.NoArg?.Invoke();
            }
            catch (Exception e) { engine.LogException(e, $"{c.Script.GetType().Name}.{s.UpdateName} on \"{c.Script.SceneObject?.Name}\""); }
            if (s.Dead || !ReferenceEquals(calls, s.UpdateCalls)) return;
        }
    }

    /// <summary>Looks the update method up once per tween and keeps delegates, so steps allocate nothing.</summary>
    void ResolveUpdate(TweenState s)
    {
        s.UpdateResolved = true;
        s.UpdateCallCount = 0;
        var name = s.UpdateName!;
        var target = s.UpdateTarget ?? s.Owner;
        if (target is null || target.IsDestroyed)
        {
            engine.Log.Error($"a tween update callback \"{name}\" has no object to be called on.");
            return;
        }
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var b = comps[i];
            if (!b.IsScript || b.IsDestroyed) continue;
            var type = b.GetType();
            TweenState.NamedCall call = default;
            call.Script = b;
            var m = MethodLookup.Find(type, name, null, typeof(float));
            if (m != null)
            {
                var mm = m;
                call.WithValue = (Action<float>?)Delegate.CreateDelegate(typeof(Action<float>), b, m, false)
                    ?? (v => mm.Invoke(b, new object[] { v }));
            }
            else if ((m = MethodLookup.Find(type, name)) != null)
            {
                var mm = m;
                call.NoArg = (Action?)Delegate.CreateDelegate(typeof(Action), b, m, false) ?? (() => mm.Invoke(b, null));
            }
            else continue;
            if (s.UpdateCallCount == s.UpdateCalls.Length) Array.Resize(ref s.UpdateCalls, Math.Max(2, s.UpdateCalls.Length * 2));
            s.UpdateCalls[s.UpdateCallCount++] = call;
        }
        if (s.UpdateCallCount == 0)
            engine.Log.Error($"no script on \"{target.Name}\" has an operation named \"{name}\".");
    }

    void Report(Exception e, TweenState s, string what)
        => engine.LogException(e, $"a tween {what} callback ({s.Kind} on \"{s.Owner?.Name ?? "no object"}\")");
}

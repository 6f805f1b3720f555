/*
 * Runs a state machine that writes animation clips onto a scene object. While the component is
 * live, the AnimationSystem ticks it: time moves on, the bound clip is sampled, the events just
 * passed are sent, and at most one transition is taken. Parameters of all types share one float
 * table, indexed as the controller numbers them. EnsureBuilt refreshes that table when the
 * controller was swapped or changed, so it runs before a parameter is set or a state is played.
 * Enter raises version, which tells Tick that an event handler changed the state under it.
 */
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Particles;

namespace TinyGarage.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: parameters set by scripts move it along
/// the controller's transitions; <see cref="Play"/> jumps to a state by name. Disabling the component freezes it
/// where it is; hiding its object sends it back to the default state when it shows again.
/// </summary>
public sealed class Animator : Component, IAnimationPlayer, IClipEventSink
{
    public AnimatorController? Controller;
    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    [NotCopied] AnimatorController? builtFor;
    [NotCopied] int builtVersion = -1;
    [NotCopied] float[] values = Array.Empty<float>();
    [NotCopied] AnimatorState? current;
    [NotCopied] BoundClip? currentBound;
    /// <summary>
    /// One binding per clip for this object, keyed by reference, so returning to a state need not
    /// search the hierarchy again.
    /// </summary>
    [NotCopied] Dictionary<AnimationClip, BoundClip>? bound;
    /// <summary>
    /// Seconds played in the current state, not wrapped at loops; a double keeps small steps from
    /// being lost after long play.
    /// </summary>
    [NotCopied] double time;
    /// <summary>
    /// True from Enter to the next Tick, so that an event exactly at the starting time still fires.
    /// </summary>
    [NotCopied] bool fresh;
    [NotCopied] bool needsReset;
    /// <summary>
    /// Counts entries into states; comparing current instead would miss a state that is entered
    /// again.
    /// </summary>
    [NotCopied] int version;
    [NotCopied] int liveSlot = -1;

    int ILiveSlot.LiveSlot { get => liveSlot; set => liveSlot = value; }

    // ---- Parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    /// <summary>Sets a trigger; it stays set until a transition uses it (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// False without a controller, since null &gt;= 0 is false; unlike the getters and setters it
    /// logs nothing and ignores the type.
    /// </summary>
    public bool HasParameter(string name) => Controller?.ParameterIndex(name) >= 0;

    void Set(string name, AnimatorParameterType type, float value)
    {
        int i = IndexOf(name, type);
        if (i >= 0) values[i] = value;
    }

    float Get(string name, AnimatorParameterType type)
    {
        int i = IndexOf(name, type);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>
    /// Logs and returns -1 when the controller, the name or the type does not fit; Set then changes
    /// nothing and Get gives 0.
    /// </summary>
    int IndexOf(string name, AnimatorParameterType type)
    {
        if (!EnsureBuilt()) { Report($"no controller, parameter \"{name}\" ignored"); return -1; }
        int i = Controller!.ParameterIndex(name);
        if (i < 0) { Report($"no parameter \"{name}\""); return -1; }
        if (Controller.Parameters[i].Type != type) { Report($"parameter \"{name}\" is a {Controller.Parameters[i].Type}, not a {type}"); return -1; }
        return i;
    }

    void Report(string what) => Engine.Log.Error($"animator on \"{SceneObject.Name}\": {what}.");

    // ---- States ----

    /// <summary>
    /// Switches to the named state. With the default time a state that is already playing goes on undisturbed
    /// (scripts call this every frame while something flows); a given <paramref name="normalizedTime"/> always restarts there.
    /// </summary>
#pragma warning disable IDE0060 // scripts name the layer; an animator here has the one
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (!EnsureBuilt()) { Report($"no controller, state \"{stateName}\" not played"); return; }
        var s = Controller!.FindState(stateName);
        if (s == null) { Report($"no state \"{stateName}\""); return; }
        // Negative infinity means no time was given, which leaves 0 free to force a restart. A
        // given 0.5 on a 2 second clip starts at 1 second. Enter only binds the clip; the pose is
        // written by the next Tick.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == current) return;
            normalizedTime = 0f;
        }
        Enter(s, normalizedTime);
    }

    public bool HasState(string stateName) => Controller?.FindState(stateName) != null;

    public string GetCurrentStateName() { EnsureBuilt(); return current?.Name ?? ""; }
    public bool IsInState(string stateName) { EnsureBuilt(); return current != null && current.Name == stateName; }
    /// <summary>
    /// Counts passes and goes beyond 1: 5 seconds into a 2 second loop gives 2.5.
    /// </summary>
    public float NormalizedTime => current == null ? 0f : (float)(time / current.TimingLength);

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        EnsureBuilt();
        if (current == null) return new AnimatorStateInfo("", 0f, 0f, false);
        var wrap = current.EffectiveWrap;
        return new AnimatorStateInfo(current.Name, NormalizedTime, current.Clip?.Length ?? 0f,
                                     wrap is AnimationWrapMode.Loop or AnimationWrapMode.PingPong);
    }
#pragma warning restore IDE0060

    /// <summary>Back to the default state with every parameter at its starting value.</summary>
    public void Rebind()
    {
        builtFor = null;
        EnsureBuilt();
    }

    bool EnsureBuilt()
    {
        var c = Controller;
        if (c == null) { current = null; currentBound = null; return false; }
        if (builtFor == c && builtVersion == c.Version) return true;
        c.Resolve(Engine.Log);
        var ps = c.Parameters;
        // Values and the playing state, with its time, survive a change within the same
        // controller; a different one, or Rebind clearing builtFor, starts from the defaults.
        var old = builtFor == c ? values : null;
        values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
            values[i] = ps[i].Type == AnimatorParameterType.Trigger ? 0f : ps[i].DefaultValue;
        if (old != null) Array.Copy(old, values, Math.Min(old.Length, values.Length)); // parameters are only ever appended
        var keep = builtFor == c && current != null ? c.FindState(current.Name) : null;
        builtFor = c;
        builtVersion = c.Version;
        if (keep != null) { current = keep; currentBound = BoundFor(keep.Clip); }
        else if (c.Default is { } d) Enter(d, 0f);
        else { current = null; currentBound = null; }
        return true;
    }

    void Enter(AnimatorState s, float normalizedTime)
    {
        current = s;
        time = normalizedTime * s.TimingLength;
        fresh = true;
        version++;
        currentBound = BoundFor(s.Clip);
        // Passing true looks again for targets missing earlier, such as a child added since; Tick
        // passes false to spare that search on each frame.
        currentBound?.EnsureBound(SceneObject, true);
    }

    BoundClip? BoundFor(AnimationClip? clip)
    {
        if (clip == null) return null;
        bound ??= new Dictionary<AnimationClip, BoundClip>(ReferenceEqualityComparer.Instance);
        if (!bound.TryGetValue(clip, out var b)) bound[clip] = b = new BoundClip(clip);
        return b;
    }

    // ---- Frame ----

    void IAnimationPlayer.Tick(float dt)
    {
        if (!EnsureBuilt() || current == null) return;
        var s = current;
        double from = time;
        float step = dt * Speed * s.Speed;
        // A zero or negative speed holds the time still, because playing time may only grow.
        if (step > 0f) time += step;
        bool wasFresh = fresh;
        fresh = false;
        if (currentBound != null)
        {
            var clip = currentBound.Clip;
            float len = clip.Length;
            var wrap = s.EffectiveWrap;
            currentBound.EnsureBound(SceneObject, false);
            currentBound.Sample(ClipPlayback.ClipTime(time, len, wrap));
            // A handler may call Play or take the animator out of play. The locals then describe a
            // state that was left, and testing transitions now could leave the new state before
            // its first step.
            int v = version;
            ClipPlayback.FireEvents(clip, len, wrap, from, time, wasFresh, this);
            if (v != version || !live) return; // an event moved the animator on
        }
        // Shows the new state's first pose in this same frame; events at its start wait for the
        // next Tick, when fresh is still set.
        if (TryTransition() && currentBound != null && current != null)
            currentBound.Sample(ClipPlayback.ClipTime(time, currentBound.Clip.Length, current.EffectiveWrap));
    }

    bool TryTransition()
    {
        var c = Controller!;
        float norm = NormalizedTime;
        // Transitions from any state are tried first, then the state's own in the order they were
        // added; the first ready one wins.
        var any = c.anyState;
        for (int i = 0; i < any.Count; i++)
            if (Ready(any[i], norm, true)) { Take(any[i]); return true; }
        var own = current!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i], norm, false)) { Take(own[i]); return true; }
        return false;
    }

    bool Ready(AnimatorTransition t, float norm, bool fromAny)
    {
        if (t.target == null) return false;
        // Otherwise a transition from any state whose bool stays true would restart its target on
        // every frame.
        if (fromAny && t.target == current && !t.CanTransitionToSelf) return false;
        var conds = t.conditions;
        if (conds.Count == 0 && !t.HasExitTime) return false; // would fire every frame
        // The time is not wrapped: an exit time of 0.75 on a 2 second loop opens at 1.5 seconds
        // and stays open during later passes.
        if (t.HasExitTime && norm < t.ExitTime) return false;
        for (int i = 0; i < conds.Count; i++)
            if (!Holds(conds[i])) return false;
        return true;
    }

    bool Holds(in AnimatorCondition cond)
    {
        int i = Controller!.ParameterIndex(cond.Parameter);
        if (i < 0) return false;
        float v = values[i];
        return cond.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > cond.Threshold,
            AnimatorConditionMode.Less => v < cond.Threshold,
            AnimatorConditionMode.Equals => v == cond.Threshold,
            _ => v != cond.Threshold,
        };
    }

    void Take(AnimatorTransition t)
    {
        var c = Controller!;
        var conds = t.conditions;
        // Uses up only the triggers this transition tests; others stay set for a later one.
        for (int i = 0; i < conds.Count; i++)
        {
            int p = c.ParameterIndex(conds[i].Parameter);
            if (p >= 0 && c.Parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0f;
        }
        Enter(t.target!, 0f);
    }

    bool IClipEventSink.Fire(in AnimationEvent e)
    {
        // The message may run a handler that changes the state; returning false makes FireEvents
        // drop the old state's remaining events.
        int v = version;
        Engine.Messages.Send(SceneObject, e.FunctionName, e.Argument, e.Argument != null);
        return v == version && live;
    }

    // ---- Lifecycle ----

    protected internal override void OnLive()
    {
        Engine.Part<AnimationSystem>().Add(this);
        if (needsReset) { needsReset = false; Rebind(); }
        else EnsureBuilt();
    }

    protected internal override void OnDead()
    {
        Engine.Part<AnimationSystem>().Remove(this);
        // An object still active here means only the component went off, so state and time are
        // kept for its return.
        if (!SceneObject.ActiveInHierarchy) needsReset = true;
    }
}

using TinyGarage.Engine.Core;
using TinyGarage.Engine.Particles;

namespace TinyGarage.Engine.Animation;

/// <summary>
/// The legacy clip player: a list of clips by name, one playing at a time. <see cref="Clip"/> is the one
/// <see cref="Play()"/> and <see cref="PlayAutomatically"/> use. Disabling the component freezes it.
/// </summary>
public sealed class Animation : Component, IAnimationPlayer, IClipEventSink
{
    readonly List<AnimationClip> clips = new();
    readonly List<string> clipNames = new();

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip;
    /// <summary>Plays <see cref="Clip"/> whenever the component comes alive with nothing playing.</summary>
    public bool PlayAutomatically = true;
    /// <summary>Overrides the clips' wrap modes unless <see cref="AnimationWrapMode.Default"/>.</summary>
    public AnimationWrapMode WrapMode = AnimationWrapMode.Default;

    [NotCopied] List<AnimationState>? states;
    [NotCopied] AnimationState? active;
    [NotCopied] int version;
    [NotCopied] int liveSlot = -1;

    int ILiveSlot.LiveSlot { get => liveSlot; set => liveSlot = value; }

    public int ClipCount => clips.Count;

    /// <summary>Adds a clip under its own name or under <paramref name="name"/>; a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        int i = clipNames.IndexOf(name);
        if (i >= 0)
        {
            clips[i] = clip;
            if (states != null)
            {
                if (states[i] == active) Stop();
                states[i] = new AnimationState(name, clip);
            }
            return;
        }
        clips.Add(clip);
        clipNames.Add(name);
        states?.Add(new AnimationState(name, clip));
    }

    public void RemoveClip(string name)
    {
        int i = clipNames.IndexOf(name);
        if (i < 0) return;
        if (states != null)
        {
            if (states[i] == active) Stop();
            states.RemoveAt(i);
        }
        clips.RemoveAt(i);
        clipNames.RemoveAt(i);
    }

    public AnimationClip? GetClip(string name)
    {
        int i = clipNames.IndexOf(name);
        return i >= 0 ? clips[i] : null;
    }

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            int i = clipNames.IndexOf(name);
            return i >= 0 ? States[i] : null;
        }
    }

    List<AnimationState> States
    {
        get
        {
            if (states == null)
            {
                states = new List<AnimationState>(clips.Count);
                for (int i = 0; i < clips.Count; i++) states.Add(new AnimationState(clipNames[i], clips[i]));
            }
            return states;
        }
    }

    /// <summary>Plays the default clip. False when there is none.</summary>
    public bool Play()
    {
        if (Clip == null) return false;
        int i = clips.IndexOf(Clip);
        if (i < 0) { AddClip(Clip); i = clips.Count - 1; }
        return PlayState(States[i]);
    }

    /// <summary>Plays the named clip from its start, stopping any other; one already playing goes on undisturbed.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null)
        {
            Engine.Log.Error($"the animation on \"{SceneObject.Name}\" has no clip named \"{name}\".");
            return false;
        }
        return PlayState(s);
    }

    bool PlayState(AnimationState s)
    {
        if (s == active && s.playing) return true;
        if (active != null && active != s) { active.playing = false; active.time = 0; }
        s.time = 0;
        s.playing = true;
        s.fresh = true;
        active = s;
        version++;
        s.bound.EnsureBound(SceneObject, true);
        return true;
    }

    /// <summary>Stops and rewinds; the object keeps the pose it has.</summary>
    public void Stop()
    {
        if (active == null) return;
        active.playing = false;
        active.time = 0;
        active = null;
        version++;
    }

    public void Stop(string name)
    {
        if (active != null && active.Name == name) Stop();
    }

    public bool IsPlaying() => active != null && active.playing;
    public bool IsPlaying(string name) => active != null && active.playing && active.Name == name;

    AnimationWrapMode WrapOf(AnimationState s)
        => s.WrapMode != AnimationWrapMode.Default ? s.WrapMode
         : WrapMode != AnimationWrapMode.Default ? WrapMode
         : s.Clip.WrapMode;

    void IAnimationPlayer.Tick(float dt)
    {
        var s = active;
        if (s == null || !s.playing) return;
        float len = s.Clip.Length;
        var wrap = WrapOf(s);
        double from = s.time;
        float step = dt * s.Speed;
        if (step > 0f) s.time += step;
        bool finished = wrap is AnimationWrapMode.Once or AnimationWrapMode.Default && s.time >= len;
        s.bound.EnsureBound(SceneObject, false);
        s.bound.Sample(ClipPlayback.ClipTime(s.time, len, wrap));
        bool wasFresh = s.fresh;
        s.fresh = false;
        int v = version;
        ClipPlayback.FireEvents(s.Clip, len, wrap, from, s.time, wasFresh, this);
        if (v != version) return;
        if (finished) Stop(); // holds the last frame
    }

    bool IClipEventSink.Fire(in AnimationEvent e)
    {
        int v = version;
        Engine.Messages.Send(SceneObject, e.FunctionName, e.Argument, e.Argument != null);
        return v == version && live;
    }

    protected internal override void OnLive()
    {
        Engine.Part<AnimationSystem>().Add(this);
        if (PlayAutomatically && !IsPlaying()) Play();
    }

    protected internal override void OnDead() => Engine.Part<AnimationSystem>().Remove(this);

    protected internal override void OnCopied(Component source)
    {
        states = null;
        active = null;
    }
}

using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Tweening;

/// <summary>One tween's data. Pooled by <see cref="TweenEngine"/>; scripts hold a <see cref="TweenHandle"/> instead.</summary>
internal sealed class TweenState
{
    /// <summary>Bumped each time the state is recycled, so stale handles stop working.</summary>
    internal int Id = 1;
    internal TweenEngine Engine = null!;

    // ---- What ----
    internal TweenKind Kind;
    internal bool IsPath;
    internal bool ZOnly;
    internal SceneObject? Owner;
    internal Transform? Tr;
    internal IAlphaTarget? AlphaTarget;
    internal Scene? CreatedIn;

    /// <summary>The target as given (rotation tweens of z only adjust <see cref="To"/> at start).</summary>
    internal Vector3 Target;
    internal Vector3 From, To;
    internal bool HasFrom;
    /// <summary>Punch and shake: the amount; also compared for identical requests.</summary>
    internal Vector3 Amount;

    // ---- Options ----
    internal float Duration = 1f;
    internal float Speed;
    internal float Delay;
    internal Ease Ease = Ease.EaseOutExpo;
    internal LoopType Loop;
    internal int LoopCount;
    internal bool Local;
    internal bool IgnoreTimeScale;

    // ---- Run state ----
    internal bool Pending;
    internal bool Begun;
    internal bool Paused;
    internal bool Dead;
    internal float Elapsed;
    internal float DelayLeft;
    internal int PathSegment;

    // Punch and shake: the resting value (local), and what the tween wrote last.
    internal Vector3 BaseLocal, LastWritten;

    // ---- Path (point 0 is the start, captured when the tween begins) ----
    internal Vector3[] Path = Array.Empty<Vector3>();
    internal float[] PathLength = Array.Empty<float>();
    internal int PathCount;

    // ---- Callbacks ----
    internal Action? CompleteAction;
    internal string? CompleteName;
    internal SceneObject? CompleteTarget;
    internal object? CompleteArg;
    internal bool CompleteHasArg;

    internal Action? StartAction;
    internal string? StartName;
    internal SceneObject? StartTarget;

    internal Action<float>? UpdateFloat;
    internal Action<Vector3>? UpdateVector;
    internal Action? UpdateAction;
    internal string? UpdateName;
    internal SceneObject? UpdateTarget;
    internal bool UpdateResolved;
    internal NamedCall[] UpdateCalls = Array.Empty<NamedCall>();
    internal int UpdateCallCount;

    // ---- Per-owner list ----
    internal TweenState? NextOfOwner, PrevOfOwner;

    internal struct NamedCall
    {
        public Component Script;
        public Action<float>? WithValue;
        public Action? NoArg;
    }

    internal void EnsurePathCapacity(int n)
    {
        if (Path.Length < n)
        {
            Path = new Vector3[Math.Max(n, 4)];
            PathLength = new float[Math.Max(n, 4)];
        }
    }

    /// <summary>Clears everything for reuse (keeps the buffers).</summary>
    internal void Reset()
    {
        Id++;
        Kind = default; IsPath = false; ZOnly = false;
        Owner = null; Tr = null; AlphaTarget = null; CreatedIn = null;
        Target = From = To = Amount = default; HasFrom = false;
        Duration = 1f; Speed = 0f; Delay = 0f; Ease = Ease.EaseOutExpo; Loop = LoopType.None; LoopCount = 0;
        Local = false; IgnoreTimeScale = false;
        Pending = Begun = Paused = Dead = false;
        Elapsed = DelayLeft = 0f; PathSegment = 0;
        BaseLocal = LastWritten = default;
        PathCount = 0;
        CompleteAction = null; CompleteName = null; CompleteTarget = null; CompleteArg = null; CompleteHasArg = false;
        StartAction = null; StartName = null; StartTarget = null;
        UpdateFloat = null; UpdateVector = null; UpdateAction = null; UpdateName = null; UpdateTarget = null;
        UpdateResolved = false;
        for (int i = 0; i < UpdateCallCount; i++) UpdateCalls[i] = default;
        UpdateCallCount = 0;
        NextOfOwner = PrevOfOwner = null;
    }
}

using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Tweening;

/// <summary>
/// Tweens as scene scripts start them, on the engine of the calling thread (<see cref="EngineCore.Current"/>).
/// Every starter returns a <see cref="TweenHandle"/> with chainable setters:
/// <code>
/// Tween.Move(tool, new Vector3(20, 1.5f, 0), 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
/// Tween.Scale(panel, Vector3.Zero, 0.5f).SetEase(Ease.EaseOutBounce).OnComplete("Closed", gameObjectOfScript);
/// Tween.Value(obj, 1f, 0f, 1f, "FillUpdate", scriptRef).SetEase(Ease.Linear).OnComplete("LoadHome", scriptRef);
/// </code>
/// </summary>
/// <remarks>
/// <para>Defaults where nothing is set: time 1 second, no delay, ease <see cref="Ease.EaseOutExpo"/>, no loop
/// (<see cref="LoopType.None"/>; looping is endless unless a count is given), world space for moves and rotations
/// (scale is always local scale), game time (scaled; <see cref="TweenHandle.SetIgnoreTimeScale"/> for real time),
/// no callbacks.</para>
/// <para>The start value is captured when the tween begins (its first frame pass after the delay). Starting a
/// tween of the same kind on an object replaces the running one without completing it; repeating an identical
/// request changes nothing. A tween of an inactive object keeps its time until the object is active again;
/// a destroyed object's tweens die. Completion runs once, after the final value (exactly the target) is written.
/// See <see cref="TweenEngine"/> for the details.</para>
/// </remarks>
public static class Tween
{
    static TweenEngine E => EngineCore.Current.Part<TweenEngine>();

    /// <summary>Moves <paramref name="obj"/> to <paramref name="target"/> in <paramref name="time"/> seconds (world space unless <c>.SetLocal()</c>).</summary>
    public static TweenHandle Move(SceneObject obj, Vector3 target, float time = 1f) => E.Move(obj, target, time);

    /// <summary>Moves along straight segments from where the object stands through every point of <paramref name="path"/>.</summary>
    public static TweenHandle MovePath(SceneObject obj, Vector3[] path, float time = 1f) => E.MovePath(obj, path, time);
    public static TweenHandle MovePath(SceneObject obj, ReadOnlySpan<Vector3> path, float time = 1f) => E.MovePath(obj, path, time);

    /// <summary>Tweens the local scale to <paramref name="target"/>.</summary>
    public static TweenHandle Scale(SceneObject obj, Vector3 target, float time = 1f) => E.Scale(obj, target, time);

    /// <summary>Rotates to the Euler angles <paramref name="euler"/> (degrees, world space unless local; angles interpolate as numbers).</summary>
    public static TweenHandle Rotate(SceneObject obj, Vector3 euler, float time = 1f) => E.Rotate(obj, euler, time);

    /// <summary>Rotates about z to <paramref name="z"/> degrees, keeping x and y.</summary>
    public static TweenHandle RotateZ(SceneObject obj, float z, float time = 1f) => E.RotateZ(obj, z, time);

    /// <summary>Fades the object's <see cref="IAlphaTarget"/> (sprite, image, text or canvas group) to <paramref name="to"/>.</summary>
    public static TweenHandle Alpha(SceneObject obj, float to, float time = 1f) => E.Alpha(obj, to, time);

    /// <summary>Sets the alpha to <paramref name="from"/> at once, then fades to <paramref name="to"/>.</summary>
    public static TweenHandle Alpha(SceneObject obj, float from, float to, float time) => E.Alpha(obj, from, to, time);

    /// <summary>Feeds a float to <paramref name="onUpdate"/> every step; without an object (it dies when another scene becomes active).</summary>
    public static TweenHandle Value(float from, float to, float time, Action<float> onUpdate) => E.Value(from, to, time, onUpdate);

    /// <summary>Feeds a float to <paramref name="onUpdate"/> every step; the tween belongs to <paramref name="owner"/>.</summary>
    public static TweenHandle Value(SceneObject? owner, float from, float to, float time, Action<float> onUpdate) => E.Value(owner, from, to, time, onUpdate);

    /// <summary>
    /// Calls the method <paramref name="onUpdate"/> (one float argument, or none) on the scripts of
    /// <paramref name="callbackTarget"/> (default <paramref name="owner"/>) every step, with the current value.
    /// </summary>
    public static TweenHandle Value(SceneObject? owner, float from, float to, float time, string onUpdate, SceneObject? callbackTarget = null)
        => E.Value(owner, from, to, time, onUpdate, callbackTarget);

    /// <summary>Feeds a vector to <paramref name="onUpdate"/> every step.</summary>
    public static TweenHandle Value(Vector3 from, Vector3 to, float time, Action<Vector3> onUpdate) => E.Value(from, to, time, onUpdate);
    public static TweenHandle Value(SceneObject? owner, Vector3 from, Vector3 to, float time, Action<Vector3> onUpdate) => E.Value(owner, from, to, time, onUpdate);

    /// <summary>A decaying oscillation of the position by up to <paramref name="amount"/>; ends where it started.</summary>
    public static TweenHandle PunchPosition(SceneObject obj, Vector3 amount, float time = 1f) => E.PunchPosition(obj, amount, time);
    /// <summary>A decaying oscillation of the local scale by up to <paramref name="amount"/>; ends where it started.</summary>
    public static TweenHandle PunchScale(SceneObject obj, Vector3 amount, float time = 1f) => E.PunchScale(obj, amount, time);
    /// <summary>A decaying oscillation of the rotation by up to <paramref name="amount"/> degrees; ends where it started.</summary>
    public static TweenHandle PunchRotation(SceneObject obj, Vector3 amount, float time = 1f) => E.PunchRotation(obj, amount, time);
    /// <summary>Random position offsets of up to <paramref name="amount"/>, decaying; ends where it started.</summary>
    public static TweenHandle ShakePosition(SceneObject obj, Vector3 amount, float time = 1f) => E.ShakePosition(obj, amount, time);
    /// <summary>Random rotation offsets of up to <paramref name="amount"/> degrees, decaying; ends where it started.</summary>
    public static TweenHandle ShakeRotation(SceneObject obj, Vector3 amount, float time = 1f) => E.ShakeRotation(obj, amount, time);
    /// <summary>Random scale offsets of up to <paramref name="amount"/>, decaying; ends where it started.</summary>
    public static TweenHandle ShakeScale(SceneObject obj, Vector3 amount, float time = 1f) => E.ShakeScale(obj, amount, time);

    /// <summary>Pauses every tween of <paramref name="obj"/>.</summary>
    public static void Pause(SceneObject? obj) => E.Pause(obj);
    /// <summary>Resumes the paused tweens of <paramref name="obj"/>.</summary>
    public static void Resume(SceneObject? obj) => E.Resume(obj);
    /// <summary>Stops every tween of <paramref name="obj"/> (without completing, unless <paramref name="complete"/>).</summary>
    public static void Stop(SceneObject? obj, bool complete = false) => E.Stop(obj, complete);
    /// <summary>Stops the tweens of one kind on <paramref name="obj"/>.</summary>
    public static void Stop(SceneObject? obj, TweenKind kind, bool complete = false) => E.Stop(obj, kind, complete);
    /// <summary>Tweens alive on <paramref name="obj"/> (running, delayed or paused).</summary>
    public static int Count(SceneObject? obj) => E.Count(obj);
    public static int Count(SceneObject? obj, TweenKind kind) => E.Count(obj, kind);
    /// <summary>Stops every tween of the engine.</summary>
    public static void StopAll(bool complete = false) => E.StopAll(complete);
    public static void PauseAll() => E.PauseAll();
    public static void ResumeAll() => E.ResumeAll();
}

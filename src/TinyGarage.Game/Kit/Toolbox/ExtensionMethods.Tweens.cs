/*
 * Starts animations on scene objects: moves between marker objects, scale changes, turns, changing
 * numbers and image fades, along with the hand hint and the reward burst. The public methods are
 * thin: most moves go through LinearMove, plain scales through ScaleLinear and springs through
 * Pop, each of which returns a tween handle. Callback then attaches the method to run at the end,
 * given by name, with the object that receives it. The public methods return nothing, so a caller
 * learns that an animation has ended only through the overloads that take a callback. Some
 * overloads activate the object and others leave its flag alone, so check this before swapping one
 * for another.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Toolbox;

// The fixed tween recipes of the kit: each one sets its own ease, loop and activation, so activities never
// build tween parameters themselves. Marker objects are read once, when the call is made.
public static partial class ExtensionMethods
{
    /// <summary>The scene object whose particle system every activity's reward plays.</summary>
    public const string RewardParticleName = "Reward Particle";

    /// <summary>
    /// Returns the handle it was given, so it can wrap any recipe in a single expression. A null
    /// method name leaves the tween without a completion call.
    /// </summary>
    static TweenHandle Callback(TweenHandle h, SceneObject? scriptRef, string? onComplete)
    {
        if (onComplete != null) h.OnComplete(onComplete, scriptRef);
        return h;
    }

    /// <summary>
    /// Adds a number for the named method to receive, so one handler can tell several animated
    /// objects apart. Unlike the overload above, it passes the name on without a null test.
    /// </summary>
    static TweenHandle Callback(TweenHandle h, SceneObject? scriptRef, string onComplete, int paramInt) =>
        h.OnComplete(onComplete, scriptRef, paramInt);

    /// <summary>
    /// Returns the handle so that callers can still add a loop or a completion call. SetWorld
    /// matches the start and end points, which callers read from world positions.
    /// </summary>
    static TweenHandle LinearMove(SceneObject obj, Vector3 from, Vector3 to, float time, Ease ease = Ease.Linear)
    {
        // The object jumps to the start at once, before the tween's first step. Both points were
        // already evaluated by the caller, so the destination may be the object's own earlier
        // position, which moveFromEffect relies on.
        obj.Transform.Position = from;
        return Tween.Move(obj, to, time).SetEase(ease).SetWorld();
    }

    // ---- Moves ----

    /// <summary>The hand hint: from the item to its target in a loop that restarts at the item, until <see cref="HideHand"/>.</summary>
    public static void arrowhandAnim(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time = 1f)
    {
        obj.SetActive(true);
        // The argument order is the reverse of the move below: the target comes first, then the
        // start. The picture component is optional, and a hint without it still moves.
        obj.GetComponent<HintHandPicture>()?.PointAt(endPosObj, startPosObj);
        LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time).SetLoop(LoopType.Loop);
    }

    public static void moveTo(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time)
    {
        obj.SetActive(true);
        LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time);
    }

    public static void moveTo(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time, SceneObject ScriptRef, string onComplete)
    {
        obj.SetActive(true);
        Callback(LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time), ScriptRef, onComplete);
    }

    public static void moveTo(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time, SceneObject ScriptRef, string onComplete, int paramInt)
    {
        obj.SetActive(true);
        Callback(LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time), ScriptRef, onComplete, paramInt);
    }

    /// <summary>
    /// Unlike the overloads that end at a marker object, this one does not activate the object, so
    /// a hidden one must be shown by the caller.
    /// </summary>
    public static void moveTo(this SceneObject obj, SceneObject startPosObj, Vector3 Position, float time) =>
        LinearMove(obj, startPosObj.Transform.Position, Position, time);

    public static void moveTo(this SceneObject obj, SceneObject startPosObj, Vector3 Position, float time, SceneObject ScriptRef, string onComplete) =>
        Callback(LinearMove(obj, startPosObj.Transform.Position, Position, time), ScriptRef, onComplete);

    /// <summary>
    /// The offset counts from the start marker, not from where the object stands. The end depth is
    /// always 0: a marker at (2, 3, 5) with offsets 1 and -1 gives a move to (3, 2, 0), so the
    /// depth changes on the way too.
    /// </summary>
    public static void moveTo(this SceneObject obj, SceneObject startPosObj, float addX, float addY, float time)
    {
        var s = startPosObj.Transform.Position;
        LinearMove(obj, s, new Vector3(s.X + addX, s.Y + addY, 0f), time);
    }

    /// <summary>
    /// Travels back and forth between the two markers and has no completion call; the tween has to
    /// be stopped from outside, as HideHand does with Tween.Stop.
    /// </summary>
    public static void moveToLoop(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time)
    {
        obj.SetActive(true);
        LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time).SetLoop(LoopType.PingPong);
    }

    public static void moveToEffect(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, Ease easeType, float time)
    {
        obj.SetActive(true);
        LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time, easeType);
    }

    public static void moveToEffect(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, Ease easeType, float time, SceneObject ScriptRef, string onComplete)
    {
        obj.SetActive(true);
        Callback(LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time, easeType), ScriptRef, onComplete);
    }

    public static void moveToEffect(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, Ease easeType, float time, SceneObject ScriptRef, string onComplete, int paramInt)
    {
        obj.SetActive(true);
        Callback(LinearMove(obj, startPosObj.Transform.Position, endPosObj.Transform.Position, time, easeType), ScriptRef, onComplete, paramInt);
    }

    /// <summary>Slides the object into the place it stands in now, from the marker (entrances from off-screen).</summary>
    public static void moveFromEffect(this SceneObject obj, SceneObject startPosObj, Ease easeType, float time)
    {
        obj.SetActive(true);
        // The object's present position is read as the destination before LinearMove puts it on
        // the marker. Call this while the object stands at its resting place, because a call made
        // during a slide would take the in-between point as the new destination.
        LinearMove(obj, startPosObj.Transform.Position, obj.Transform.Position, time, easeType);
    }

    public static void moveFromEffect(this SceneObject obj, SceneObject startPosObj, Ease easeType, float time, SceneObject ScriptRef, string onComplete)
    {
        obj.SetActive(true);
        Callback(LinearMove(obj, startPosObj.Transform.Position, obj.Transform.Position, time, easeType), ScriptRef, onComplete);
    }

    public static void moveFromEffect(this SceneObject obj, SceneObject startPosObj, Ease easeType, float time, SceneObject ScriptRef, string onComplete, int paramInt)
    {
        obj.SetActive(true);
        Callback(LinearMove(obj, startPosObj.Transform.Position, obj.Transform.Position, time, easeType), ScriptRef, onComplete, paramInt);
    }

    /// <summary>From <paramref name="endPosObj"/> back to where the object stands; <paramref name="startPosObj"/> is not used.</summary>
    public static void moveToEffectHome(this SceneObject obj, SceneObject? startPosObj, SceneObject endPosObj, Ease easeType, float time, SceneObject ScriptRef, string onComplete, int paramInt)
    {
        obj.SetActive(true);
        // Gives the same motion as moveFromEffect, with the end marker serving as the starting
        // point.
        Callback(LinearMove(obj, endPosObj.Transform.Position, obj.Transform.Position, time, easeType), ScriptRef, onComplete, paramInt);
    }

    // ---- Scales (local) ----

    static TweenHandle ScaleLinear(SceneObject obj, float x, float y, float z, float time) =>
        Tween.Scale(obj, new Vector3(x, y, z), time).SetEase(Ease.Linear);

    /// <summary>
    /// Sets no start scale and does not activate the object, unlike popUp.
    /// </summary>
    public static void scaleTo(this SceneObject obj, float x, float y, float z, float time) => ScaleLinear(obj, x, y, z, time);

    public static void scaleTo(this SceneObject obj, float x, float y, float z, float time, SceneObject ScriptRef, string onComplete) =>
        Callback(ScaleLinear(obj, x, y, z, time), ScriptRef, onComplete);

    public static void scaleTo(this SceneObject obj, float x, float y, float z, float time, SceneObject ScriptRef, string onComplete, int paramInt) =>
        Callback(ScaleLinear(obj, x, y, z, time), ScriptRef, onComplete, paramInt);

    public static void scaleToLoop(this SceneObject obj, float x, float y, float z, float time) =>
        ScaleLinear(obj, x, y, z, time).SetLoop(LoopType.PingPong);

    /// <summary>
    /// The start scale has to be written before the tween is built, since the tween is told only
    /// the end scale. All three axes get the same value, so a stretched object loses its
    /// proportions. With an end scale of 0 the object shrinks away but stays active, and hiding it
    /// is left to the completion method.
    /// </summary>
    static TweenHandle Pop(SceneObject obj, float startScale, float endScale, float time)
    {
        obj.SetActive(true);
        obj.Transform.LocalScale = new Vector3(startScale, startScale, startScale);
        return Tween.Scale(obj, new Vector3(endScale, endScale, endScale), time).SetEase(Ease.Spring);
    }

    /// <summary>The kit's entrance and exit for panels, buttons and parts: activate, start scale, spring to the end scale.</summary>
    public static void popUp(this SceneObject obj, float StartScale, float endScale, float time) => Pop(obj, StartScale, endScale, time);

    public static void popUp(this SceneObject obj, float StartScale, float endScale, float time, SceneObject ScriptRef, string onComplete) =>
        Callback(Pop(obj, StartScale, endScale, time), ScriptRef, onComplete);

    public static void popUp(this SceneObject obj, float StartScale, float endScale, float time, SceneObject ScriptRef, string onComplete, int paramInt) =>
        Callback(Pop(obj, StartScale, endScale, time), ScriptRef, onComplete, paramInt);

    /// <summary>Grows a thought bubble from nothing to its own x scale.</summary>
    public static void DreamShow(this SceneObject obj)
    {
        obj.SetActive(true);
        // Must be read before the next line zeroes the scale. The x value serves all three axes,
        // so a bubble at (2, 1, 1) ends at (2, 2, 2).
        float s = obj.Transform.LocalScale.X;
        obj.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(obj, new Vector3(s, s, s), 1f).SetEase(Ease.EaseOutBack);
    }

    /// <summary>Shrinks to nothing; the object stays active at scale zero.</summary>
    public static void DreamHide(this SceneObject obj)
    {
        obj.SetActive(true);
        Tween.Scale(obj, Vector3.Zero, 1f).SetEase(Ease.EaseInBack);
    }

    // ---- Rotation, value, fade and effects ----

    public static void RotateToZ(this SceneObject obj, SceneObject startRotation, float endRotation, float time)
    {
        // The object first takes over the marker's whole rotation, and then only z differs between
        // start and end. The end angle is absolute: a marker at z 30 with endRotation 90 finishes
        // at 90, not 120.
        var e = startRotation.Transform.EulerAngles;
        obj.Transform.EulerAngles = e;
        Tween.Rotate(obj, new Vector3(e.X, e.Y, endRotation), time).SetEase(Ease.EaseOutExpo).SetWorld();
    }

    /// <summary>
    /// Changes nothing on obj itself: the object only carries the tween, while ScriptRef receives
    /// both the running value and the completion call by method name.
    /// </summary>
    public static void ValueUpdate(this SceneObject obj, float fromValue, float toValue, float time, SceneObject ScriptRef, string onUpdate, string onComplete) =>
        Tween.Value(obj, fromValue, toValue, time, onUpdate, ScriptRef).SetEase(Ease.Linear).OnComplete(onComplete, ScriptRef);

    public static void ValueUpdate(this SceneObject obj, float fromValue, float toValue, float time, SceneObject ScriptRef, string onUpdate) =>
        Tween.Value(obj, fromValue, toValue, time, onUpdate, ScriptRef).SetEase(Ease.Linear);

    /// <summary>Cross-fades the image renderer's draw alpha in real time, so a paused game still fades.</summary>
    public static void FadeTo(this SceneObject obj, float startVal, float endVal, float time)
    {
        obj.SetActive(true);
        var image = obj.GetComponent<Image>()!;
        image.RenderAlpha = startVal;
        // Ends an earlier fade on this object, which would otherwise go on writing the same alpha
        // against the new one. A ValueUpdate carried by the same object is a value tween as well
        // and stops with it; moves and scales are of other kinds and continue.
        Tween.Stop(obj, TweenKind.Value);
        Tween.Value(obj, startVal, endVal, time, v => image.RenderAlpha = v).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }

    /// <summary>
    /// Each entry gets its own tween, all started in the same call. Entries must not be null,
    /// unlike in Active, which skips them.
    /// </summary>
    public static void FadeTo(this SceneObject[] obj, float startVal, float endVal, float time)
    {
        foreach (var o in obj) o.FadeTo(startVal, endVal, time);
    }

    /// <summary>Every drag start calls this on the hand hint: stop its loop and hide it.</summary>
    public static void HideHand(this SceneObject obj)
    {
        // No kind is given here, in contrast to FadeTo, so the stop is not limited to value tweens
        // and reaches the hint's looping move.
        Tween.Stop(obj);
        obj.GetComponent<HintHandPicture>()?.PointAt(null);
        obj.SetActive(false);
    }

    /// <summary>Sends a wrongly dropped item back to its place in 0.3 s; <paramref name="HideAfterAnim"/> has no effect.</summary>
    public static void resetObjPos(this SceneObject obj, Vector3 Position, bool HideAfterAnim = false) =>
        Tween.Move(obj, Position, 0.3f).SetEase(Ease.Linear).SetWorld();

    /// <summary>
    /// One shared particle object serves all rewards and is moved to the rewarded object, so a
    /// second reward takes the effect away from the first. The object is looked up by name on each
    /// call and must exist with a particle system, or the call throws.
    /// </summary>
    public static void PlayRewardParticle(this SceneObject obj)
    {
        var reward = SceneObject.Find(RewardParticleName)!;
        reward.Transform.Position = obj.Transform.Position;
        var ps = reward.GetComponent<ParticleSystem>()!;
        // Stopping first lets the burst begin afresh when an earlier one is still playing.
        ps.Stop(true, true);
        ps.Play();
    }
}

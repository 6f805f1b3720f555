/*
 * Specialises the dragged tool for a single before-and-after change by overriding hooks of
 * DragToolControlWAnim. AtStart hides the "after" objects in fadeObjs; AfterHit brings them in
 * while the "before" objects in animFadeObjs go out, both over fadeTime. The three flags choose
 * between scaling, emptying the fill and fading the alpha.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The single tool whose hit turns "before" into "after" (batter into dough, dirty into clean) over a while.</summary>
public class MixToolControl : DragToolControlWAnim
{
    public SceneObject[] fadeObjs = Array.Empty<SceneObject>();
    public SceneObject[] animFadeObjs = Array.Empty<SceneObject>();
    public bool isScaleFadeForFadeObj, isScaleFadeForAnimObj, isFillFadeForAnimObj;

    /// <summary>
    /// Falls back to the first "after" object when endHit isn't set, and is null when there is
    /// neither.
    /// </summary>
    protected override SceneObject? Target => endHit ?? (fadeObjs.Length > 0 ? fadeObjs[0] : null);
    protected override bool StartsByItself => defaultStart;
    protected override bool PopsIn => defaultStart && startPos == null;
    protected override bool CanSwapSprite => SceneObject.GetComponent<Image>() != null;

    protected override void AtStart()
    {
        base.AtStart();
        foreach (var o in fadeObjs) o.SetActive(false);
    }

    protected override void HitSound()
    {
        if (soundIndex == 2) SettingsManager.Instance?.DropSnd();
        else base.HitSound();
    }

    protected override void AfterHit()
    {
        foreach (var o in fadeObjs)
        {
            o.SetActive(true);
            // Scale starts from zero here; the alpha branch resets it to one, so that an object
            // left at another size still fades in at full size.
            if (isScaleFadeForFadeObj) { o.Transform.LocalScale = Vector3.Zero; o.scaleTo(1f, 1f, 1f, fadeTime); }
            else { o.Transform.LocalScale = Vector3.One; Fade(o, 0f, 1f); }
        }
        for (int i = 0; i < animFadeObjs.Length; i++)
        {
            var o = animFadeObjs[i];
            o.SetActive(true);
            // Fill wins when both flags for animFadeObjs are set.
            if (isFillFadeForAnimObj)
            {
                o.Transform.LocalScale = Vector3.One;
                // There are five callbacks, so the check keeps the index inside FillCallbacks;
                // objects from index 5 on are shown but get no fill tween.
                if (i < 5) o.ValueUpdate(1f, 0f, fadeTime, SceneObject, FillCallbacks[i]);
            }
            else if (isScaleFadeForAnimObj) { o.Transform.LocalScale = Vector3.One; o.scaleTo(0f, 0f, 0f, fadeTime); }
            else { o.Transform.LocalScale = Vector3.One; Fade(o, 1f, 0f); }
        }
    }

    /// <summary>
    /// The tween passes a value but no index, so each object needs a method of its own, and entry i
    /// must name the method that fills object i.
    /// </summary>
    static readonly string[] FillCallbacks = { nameof(AnimFillUpdate0), nameof(AnimFillUpdate1), nameof(AnimFillUpdate2), nameof(AnimFillUpdate3), nameof(AnimFillUpdate4) };

    void Fade(SceneObject o, float from, float to)
    {
        // An object without an alpha target is left as it is, simply visible.
        if (o.GetComponent<IAlphaTarget>() is null) return;
        OverlayAlpha.Set(o, from);
        Tween.Alpha(o, from, to, fadeTime).SetEase(Ease.Linear);
    }

    void FillAt(int i, float v) { if (i < animFadeObjs.Length) animFadeObjs[i].SetFill(v); }
    public void AnimFillUpdate0(float v) => FillAt(0, v);
    public void AnimFillUpdate1(float v) => FillAt(1, v);
    public void AnimFillUpdate2(float v) => FillAt(2, v);
    public void AnimFillUpdate3(float v) => FillAt(3, v);
    public void AnimFillUpdate4(float v) => FillAt(4, v);
}

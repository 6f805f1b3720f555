/*
 * Replaces the base tool's single result with a set of animated objects that are shown for
 * fadeTime seconds. Hit does not go through CommonStep: it shows the objects and schedules
 * StopAnimation, which hides them again and takes care of the leaving and the event.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The single tool whose hit plays a little animation (a comb through hair, a spoon stirring) for a while.</summary>
public class DragToolControlWAnim : DragToolControl
{
    public SceneObject? endHit;
    public float fadeTime = 1f;
    public Sprite? finalSpr;
    public SceneObject[] animObjs = Array.Empty<SceneObject>();

    /// <summary>
    /// Without its own hit point the first animated object serves as the target; with neither, a
    /// drop always misses.
    /// </summary>
    protected override SceneObject? Target => endHit ?? (animObjs.Length > 0 ? animObjs[0] : null);
    /// <summary>
    /// Starts whatever defaultStart says.
    /// </summary>
    protected override bool StartsByItself => true;
    protected override bool PopsIn => startPos == null;
    protected override float PopScale => 1f;

    protected override void AtStart()
    {
        foreach (var o in animObjs) o.SetActive(false);
    }

    /// <summary>
    /// Does not raise the event; that waits for StopAnimation, so the next step cannot begin while
    /// the animation is still showing.
    /// </summary>
    protected override void Hit(SceneObject target)
    {
        SceneObject.SetActive(false);
        if (animObjs.Length > 0)
        {
            foreach (var o in animObjs) o.SetActive(true);
            HitSound();
        }
        AfterHit();
        Invoke(nameof(StopAnimation), fadeTime);
    }

    protected virtual void HitSound()
    {
        // A fadeTime of 0 leaves no time for a running sound, so the short drop sound is played
        // instead.
        if (fadeTime != 0f) SettingsManager.Instance?.PlayParticleSnd(soundIndex);
        else SettingsManager.Instance?.DropSnd();
    }

    protected virtual void AfterHit() { }

    public void StopAnimation()
    {
        foreach (var o in animObjs) o.SetActive(false);
        SettingsManager.Instance?.StopSounds();
        SceneObject.EnableDrag(false);
        if (isLastHide)
        {
            // Returns without raising the event, because SlideOut ends in DoInvoke, which raises
            // it; doing it here too would fire it twice.
            if (isLastMove && startPos != null) { SlideOut(SceneObject); return; }
            SceneObject.SetActive(false);
            OnComplete.Invoke();
            return;
        }
        if (finalSpr != null) SceneObject.SetSprite(finalSpr);
        OnComplete.Invoke();
    }
}

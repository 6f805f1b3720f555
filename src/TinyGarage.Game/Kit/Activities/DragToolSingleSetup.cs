/*
 * A hit hides the tool by alpha rather than deactivating it, and shows the target. CommonStep then
 * locks dragging and either moves the holder to startPos or switches it off. Both ways lead to
 * Done, which fires OnComplete.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The single tool that stays in place at a hit (made invisible) and turns back to its own rotation.</summary>
public class DragToolSingleSetup : DragToolControl
{
    float ownRotation;

    protected override void AtStart() => ownRotation = Transform.EulerAngles.Z;
    protected override float RestRotation => ownRotation;

    protected override void Hit(SceneObject target)
    {
        SceneObject.setAlpha(0f);
        target.SetActive(true);
        CommonStep();
        if (isDrop) SettingsManager.Instance?.DropSnd();
        else PlayReveal(target);
    }

    protected override void CommonStep()
    {
        SettingsManager.Instance?.DropSnd();
        SceneObject.EnableDrag(false);
        Holder.EnableDrag(false);
        if (isLastMove && startPos != null)
        {
            Holder.moveToEffect(Holder, startPos, Ease.EaseInBack, 1f, SceneObject, nameof(Done));
            return;
        }
        Holder.SetActive(false);
        Done();
    }

    public void Done()
    {
        // OnComplete runs first, so listeners are called before isLastHide switches this object
        // off.
        OnComplete.Invoke();
        if (isLastHide) SceneObject.SetActive(false);
    }
}

using System.Collections;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// The shampoo bottle a child drags to the foam: picked up, it follows the finger; let go near the foam it pours,
/// moving from foam spot to foam spot, each spot growing to full size as it is reached.
/// </summary>
public static class ShampooPour
{
    /// <summary>The bottle is picked up: the hint hand goes; the bottle's place is returned so it can go back there.</summary>
    public static Vector3 PickUp(SceneObject? hand, SceneObject bottle)
    {
        hand?.HideHand();
        return bottle.Transform.Position;
    }

    /// <summary>The bottle follows the finger while dragged.</summary>
    public static void Follow(SceneObject? bottle) => bottle?.getMousePosition();

    /// <summary>The bottle is let go: near the foam it can no longer be dragged and hides while the pour plays (true).</summary>
    public static bool LetGo(SceneObject bottle, bool nearFoam)
    {
        if (!nearFoam) return false;
        bottle.EnableDrag(false);
        bottle.setAlpha(0f);
        return true;
    }

    public static IEnumerator Pour(SceneObject? bottle, SceneObject[] spots, float step)
    {
        if (bottle != null && spots.Length > 0)
        {
            bottle.SetActive(true);
            bottle.Transform.Position = spots[0].Transform.Position;
        }
        for (int i = 0; i < spots.Length; i++)
        {
            if (!spots[i].ActiveSelf) continue;
            spots[i].scaleTo(1f, 1f, 1f, step);
            yield return new WaitForSeconds(step);
            if (i + 1 < spots.Length && spots[i + 1].ActiveSelf && bottle != null)
            {
                Tween.Move(bottle, spots[i + 1].Transform.Position, step).SetEase(Ease.Linear);
                yield return new WaitForSeconds(step);
            }
        }
        bottle?.SetActive(false);
    }
}

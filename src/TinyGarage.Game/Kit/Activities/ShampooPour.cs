using System.Collections;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The pouring bottle moves from foam spot to foam spot, each spot growing to full size as it is reached.</summary>
public static class ShampooPour
{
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

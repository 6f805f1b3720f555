/*
 * Checks whether the area a vehicle is brought to is the place where it travels. The three
 * collider methods differ only in the place they pass to Answer, which compares it with the
 * current vehicle's own. Right settles the vehicle and starts wait, which leads to the next one;
 * Wrong sends it back, and Repos2 frees it for another try.
 */
using System.Collections;

namespace TinyGarage.Game.Learning;

/// <summary>Road, sky or sea: the vehicle is dragged to the place where it travels.</summary>
public partial class LearningManager
{
    /// <summary>How far above its area's point a vehicle settles; the vessels ride higher.</summary>
    public const float SettleHeight = 0.5f, VesselSettleHeight = 1.5f;

    public void SkyCollider(SceneObject obj, SceneObject collision) => Answer(obj, collision, TravelPlace.Sky);
    public void SeaCollider(SceneObject obj, SceneObject collision) => Answer(obj, collision, TravelPlace.Sea);
    public void RoadCollider(SceneObject obj, SceneObject collision) => Answer(obj, collision, TravelPlace.Road);

    void Answer(SceneObject obj, SceneObject area, TravelPlace place)
    {
        if (LearningVehicles.PlaceOf(CurrentCarNumber) == place) Right(obj, area);
        else Wrong(obj, area);
    }

    public void Right(SceneObject obj, SceneObject collision)
    {
        StopItem(obj);
        Celebrate();
        // With the area at y = 1, a vessel settles at 2.5 and another vehicle at 1.5.
        float d = LearningVehicles.IsVessel(CurrentCarNumber) ? VesselSettleHeight : SettleHeight;
        Tween.Move(obj, collision.Transform.LocalPosition + new Vector3(0, d, 0), 0.5f).SetEase(Ease.Linear).SetWorld();
        Mark(collision, true);
        StartCoroutine(wait());
    }

    public void Wrong(SceneObject obj, SceneObject collision)
    {
        StopItem(obj);
        Tween.Move(obj, Vector3.Zero, 1f).SetLocal().SetEase(Ease.Linear);
        Mark(collision, false);
        StartCoroutine(Repos2(obj, collision));
    }

    IEnumerator Repos2(SceneObject obj, SceneObject area)
    {
        // Lasts as long as the glide back in Wrong, so the vehicle is freed only once it is home.
        yield return new WaitForSeconds(1f);
        FreeItem(obj);
        HideMark(area);
    }
}

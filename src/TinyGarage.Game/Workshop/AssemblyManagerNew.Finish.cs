using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The end of a workshop's chain: the child's own truck shines and drives off a little way, then the end panel.
public partial class AssemblyManagerNew
{
    /// <summary>The finished truck's exhaust puffs, at its exhaust; they run while it drives.</summary>
    public ParticleSystem? TruckSmoke;

    /// <summary>How long the truck shines before it drives, how far (world units) and how long it drives.</summary>
    public const float ShineTime = 1f, DriveDistance = 1.6f, DriveTime = 2f;

    /// <summary>Whether the end of the chain has begun (the reward runs once).</summary>
    public bool finished;

    /// <summary>How long the lift takes to come down with the truck before it drives off.</summary>
    public const float LowerTime = 1f;

    // Where the lift and the truck stood before the lift rose: the floor the truck drives off on.
    Vector3 liftFloor, truckFloor;

    void RememberFloor()
    {
        if (Base != null) liftFloor = Base.Transform.LocalPosition;
        truckFloor = DentedCar!.Transform.LocalPosition;
    }

    /// <summary>The end of the scene's chain: the reward on the truck, then the panel with the ways on.</summary>
    public void ShowEnd()
    {
        if (finished) return;
        finished = true;
        ChildProgress.TruckFixed(Engine.Scenes.ActiveName);
        HideHand();
        if (StickerGrid != null) StickerGrid.SetActive(false);
        if (DecoCanvas != null) DecoCanvas.SetActive(false);
        StartCoroutine(Reward());
    }

    /// <summary>The truck shines, drives a little way with its engine and the confetti, and the end panel opens.</summary>
    public IEnumerator Reward()
    {
        Sounds.DoneSound!.Play();
        var body = DentedCar!.Transform.GetChild(0);
        body.GetChild(HiddenChild).SceneObject.SetActive(true);
        // A chain without a wash (the dump truck's) still ends on a clean truck.
        DustParent3?.SetActive(false);
        yield return new WaitForSeconds(ShineTime);

        // A truck up on the lift comes down with it first: it drives off on the floor, not off the platform.
        var t = DentedCar.Transform;
        if (Base != null && Base.ActiveInHierarchy && Base.Transform.LocalPosition.Y > liftFloor.Y)
        {
            Sounds.baseupsound?.Play();
            Tween.Move(Base, liftFloor, LowerTime).SetEase(Ease.EaseInOutSine).SetLocal();
            Tween.Move(DentedCar, new Vector3(t.LocalPosition.X, truckFloor.Y, t.LocalPosition.Z), LowerTime).SetEase(Ease.EaseInOutSine).SetLocal();
            yield return new WaitForSeconds(LowerTime);
            Sounds.baseupsound?.Stop();
        }

        var front = Spinner(body.GetChild(FrontWheelChild).SceneObject);
        var rear = Spinner(body.GetChild(RearWheelChild).SceneObject);
        Sounds.carSound!.Play();
        FullScreenParti!.Play();
        if (TruckSmoke != null)
        {
            TruckSmoke.SceneObject.SetActive(true);
            TruckSmoke.Play();
        }
        Tween.Move(DentedCar, t.Position + new Vector3(DriveDistance, 0f, 0f), DriveTime).SetEase(Ease.EaseInOutSine);
        yield return new WaitForSeconds(DriveTime);

        front.Enabled = false;
        rear.Enabled = false;
        Sounds.carSound.Stop();
        TruckSmoke?.Stop();
        FullScreenParti.Play();
        LevelUP00000l!.SetActive(true);
    }
}

using System.Collections;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Learning;

/// <summary>Roads and buildings: the vehicle is dragged onto one of three roads and drives to the building at its end.</summary>
public partial class LearningManager
{
    /// <summary>Sorting order of the vehicle's picture on roads 1 and 2, and on road 3 (which passes behind its building).</summary>
    public const int CarOrder = 11, LowRoadCarOrder = 1;

    void StartRoads()
    {
        rand = Rand.Range(0, Buildings.Length);
        int v = Prefs.GetInt(PrefKeys.CurrentVehicle, 0);
        Debug.LogDebug(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (v >= 0 && v < BuildingImages.Length) RendererOf(Buildings[rand]).Sprite = BuildingImages[v];
        Buildings[rand].Tag = Tags.Player;
        AssignRandom(rand);
        startFirstActivity();
    }

    /// <summary>
    /// Gives the two other buildings pictures: one that surely differs from the right building's, and a random
    /// one that is drawn again at most twice while it equals the right building's.
    /// </summary>
    public void AssignRandom(int index)
    {
        var right = RendererOf(Buildings[index]).Sprite;
        if (!HasOtherPicture(BuildingImages, right))
        {
            Debug.Log("Learning: every building picture is the right one");
            return;
        }
        int a;
        do a = Rand.Range(0, BuildingImages.Length); while (BuildingImages[a] == right);
        var (other, last) = index switch { 0 => (1, 2), 1 => (0, 2), _ => (1, 0) };
        RendererOf(Buildings[other]).Sprite = BuildingImages[a];
        RendererOf(Buildings[last]).Sprite = DrawAtMostTwiceMore(BuildingImages, right);
    }

    static bool HasOtherPicture(Sprite[] pictures, Sprite? right)
    {
        foreach (var p in pictures) if (p != right) return true;
        return false;
    }

    static Sprite DrawAtMostTwiceMore(Sprite[] pictures, Sprite? right)
    {
        var pick = pictures[Rand.Range(0, pictures.Length)];
        if (pick == right) pick = pictures[Rand.Range(0, pictures.Length)];
        if (pick == right) pick = pictures[Rand.Range(0, pictures.Length)];
        return pick;
    }

    public void startFirstActivity()
    {
        bg!.Sprite = firstBg;
        FirstWorking!.SetActive(true);
        SecondWorking!.SetActive(false);
        ThirdWorking!.SetActive(false);
    }

    public void Raod1Collider(SceneObject Car) => OnRoad(Car, 1);
    public void Raod2Collider(SceneObject Car) => OnRoad(Car, 2);
    public void Raod3Collider(SceneObject Car) => OnRoad(Car, 3);

    void OnRoad(SceneObject car, int road)
    {
        HandParent!.SetActive(false);
        RendererOf(CurrentCar!.Transform.GetChild(0).SceneObject).SortingOrder = road == 3 ? LowRoadCarOrder : CarOrder;
        StopItem(car);
        var anim = car.GetComponent<Animation>()!;
        anim.Clip = anim.GetClip(ObjectNames.RoadClips[road - 1]);
        anim.Play();
        StartCoroutine(Wait1(car));
    }

    IEnumerator Wait1(SceneObject car)
    {
        SoundManager.Instance?.TruckStart?.Play();
        yield return new WaitForSeconds(2f);
        // Now it may touch the building at the road's end.
        car.GetComponent<BoxCollider2D>()!.Enabled = true;
        yield return new WaitForSeconds(3f);
        SoundManager.Instance?.TruckStart?.Stop();
    }

    public void RightBuilding(SceneObject collision)
    {
        Celebrate();
        Mark(collision, true);
        StartCoroutine(NextWait());
    }

    public void WrongBuilding(SceneObject collision)
    {
        Mark(collision, false);
        Haptics.VibrateDefault();
        StartCoroutine(RePos(collision));
    }

    IEnumerator RePos(SceneObject building)
    {
        yield return new WaitForSeconds(2f);
        HideMark(building);
        var t = CurrentCar!.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
        RendererOf(t.GetChild(0).SceneObject).SortingOrder = CarOrder;
        CurrentCar.GetComponent<Level3Drag>()!.isStop = false;
    }
}

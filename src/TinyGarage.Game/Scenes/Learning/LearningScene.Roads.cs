using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Learning;

/// <summary>Roads and buildings: three parallel roads, each ending at a building; the vehicle waits at their start.</summary>
public static partial class LearningScene
{
    /// <summary>Heights of roads 1, 2 and 3 (world units).</summary>
    public static readonly float[] RoadY = { 2.35f, -0.45f, -3.25f };
    /// <summary>Where the vehicle waits: level with road 2, left of the roads.</summary>
    public static readonly Vector3 CarStart = new(-5.9f, -0.45f, 0f);
    /// <summary>
    /// The roads run from RoadStartX to the buildings. Only a stretch a little way in takes the vehicle, so that on
    /// its way to the top or bottom road it does not brush the middle one.
    /// </summary>
    public const float RoadStartX = -3.6f, RoadEndX = 5.0f, RoadEntryX = -2.4f, RoadEntryLength = 3f;
    public const float BuildingX = 6.0f, BuildingScale = 0.85f, CarScale = 0.68f;
    /// <summary>Seconds to drive from a road's start to its building.</summary>
    public const float DriveTime = 2f;

    static partial void BuildRoads(LearningBuild b)
    {
        var m = b.Manager;
        var group = Group(ObjectNames.FirstWorking);
        m.FirstWorking = group;
        var root = group.Transform;

        m.Buildings = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The road object is its entry stretch (where the vehicle is dropped); its picture runs on to the building.
            var road = new SceneObject(ObjectNames.Roads[i], root);
            road.Transform.LocalPosition = new Vector3(RoadEntryX + RoadEntryLength / 2f, RoadY[i], 0);
            Box(road, new Vector2(RoadEntryLength, 1.1f), trigger: true);
            var lane = Sprite("Lane", "lane_road", new Vector3((RoadStartX + RoadEndX) / 2f, RoadY[i], 0) - road.Transform.LocalPosition, road.Transform, order: LearningBuild.LaneOrder);
            var size = lane.Sprite!.Size;
            lane.Transform.LocalScale = new Vector3((RoadEndX - RoadStartX) / size.X, 1.2f / size.Y, 1f);

            // The right building's picture is set when the activity opens; the others show these until then.
            var building = Sprite(ObjectNames.Building(i), LearningVehicles.All[i].Building,
                                  new Vector3(BuildingX, RoadY[i] + 0.55f, 0), root, BuildingScale, LearningBuild.BuildingOrder);
            building.SceneObject.Tag = Tags.OtherChoice;
            Box(building.SceneObject, building.Sprite!.Size * 0.85f, trigger: true);
            Mark(building.Transform, new Vector2(-0.95f, 0.95f));
            m.Buildings[i] = building.SceneObject;
        }

        var holder = new SceneObject(ObjectNames.CarHolder, root);
        holder.Transform.LocalPosition = CarStart;
        var car = new SceneObject(ObjectNames.CurrentCar, holder.Transform) { Tag = Tags.DrivingVehicle };
        var picture = Sprite("Picture", b.Current.Picture, Vector3.Zero, car.Transform, CarScale, LearningManager.CarOrder);
        Box(car, picture.Sprite!.Size * CarScale * 0.9f, trigger: true);
        car.AddComponent<Level3Drag>();
        var anim = car.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        for (int i = 0; i < 3; i++) anim.AddClip(RoadClip(i));
        m.CurrentCar = car;

        m.HandParent = Hand(ObjectNames.HandParent, root, CarStart + new Vector3(0.3f, -0.2f, 0), new Vector3(RoadEntryX + 1.2f, RoadY[1] - 0.2f, 0));
        m.HandParent.SetActive(true);
    }

    /// <summary>Drives the vehicle (local to its holder) from the start of road N to just into its building.</summary>
    static AnimationClip RoadClip(int road)
    {
        float y = RoadY[road] - CarStart.Y;
        float from = RoadEntryX + 0.3f - CarStart.X, to = BuildingX - 1.35f - CarStart.X;
        var clip = new AnimationClip(ObjectNames.RoadClips[road], DriveTime + 0.2f, AnimationWrapMode.Once);
        clip.AddCurve(new AnimationCurveBinding("", AnimatedProperty.PositionX,
            new[] { Keyframe.Linear(0f, from), Keyframe.Smooth(DriveTime, to), Keyframe.Linear(DriveTime + 0.2f, to + 0.1f) }));
        clip.AddCurve(new AnimationCurveBinding("", AnimatedProperty.PositionY, new[] { Keyframe.Linear(0f, y), Keyframe.Linear(DriveTime + 0.2f, y) }));
        return clip;
    }

    /// <summary>
    /// A hint hand that glides from one point to another and back again (world points, or local to the group). The
    /// picture is drawn in a canvas of its own, over everything, and follows the fingertip.
    /// </summary>
    internal static SceneObject Hand(string name, Transform group, Vector3 from, Vector3 to, bool local = false)
    {
        // Inside its group, so that it shows only with it.
        var hand = new SceneObject(name, group);
        if (local) hand.Transform.LocalPosition = from;
        else hand.Transform.Position = from;
        var tip = new SceneObject("HandTip", hand.Transform);
        Tween.Move(hand, to, 1.2f).SetEase(Ease.EaseInOutSine).SetLoop(LoopType.PingPong).SetLocal(local);

        var canvas = Canvas(name + "Canvas", sortingOrder: 50);
        var art = Art("hand_pointer");
        var pic = UIImage(name + "Picture", canvas, "hand_pointer", Vector2.Zero, art.Size * (1080f / 10f));
        pic.RaycastTarget = false;
        pic.SceneObject.SetActive(false);
        var follower = hand.AddComponent<HintHandPicture>();
        follower.Picture = pic.SceneObject;
        follower.Tip = tip.Transform;
        hand.SetActive(false);
        return hand;
    }
}

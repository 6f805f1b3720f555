using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Learning;

/// <summary>Shadows: four sets of four vehicles on the left and their shadows, mixed up, on the right.</summary>
public static partial class LearningScene
{
    /// <summary>Where the sets stand (the controller moves the first one to this marker).</summary>
    public static readonly Vector3 SetsAt = new(0f, -0.3f, 0f);
    /// <summary>Places of a set's vehicles and of its shadows, local to the set.</summary>
    public static readonly Vector3[] ShadowVehicleAt = { new(-6.0f, 1.55f, 0), new(-3.0f, 1.55f, 0), new(-6.0f, -1.75f, 0), new(-3.0f, -1.75f, 0) };
    public static readonly Vector3[] ShadowAt = { new(3.0f, 1.55f, 0), new(6.0f, 1.55f, 0), new(3.0f, -1.75f, 0), new(6.0f, -1.75f, 0) };
    /// <summary>Which shadow place each vehicle of a set has, per set: mixed up, so the shadows must be looked at.</summary>
    public static readonly int[][] ShadowPlaces = { new[] { 3, 2, 0, 1 }, new[] { 1, 3, 2, 0 }, new[] { 2, 0, 1, 3 }, new[] { 1, 0, 3, 2 } };
    public const float ShadowVehicleScale = 0.72f;

    static partial void BuildShadows(LearningBuild b)
    {
        var m = b.Manager;
        var group = Group(ObjectNames.ThirdWorking);
        m.ThirdWorking = group;
        var root = group.Transform;

        var marker = new SceneObject("rightPos", root);
        marker.Transform.LocalPosition = SetsAt;
        m.rightPos = marker;

        // A soft line between the vehicles and the shadows.
        var divider = Sprite("Divider", "mask_circle", new Vector3(0, -0.3f, 0), root, order: LearningBuild.LaneOrder);
        divider.Color = new Color(1f, 1f, 1f, 0.5f);
        divider.Transform.LocalScale = new Vector3(0.04f, 2.4f, 1f);

        m.Pairs = new SceneObject[LearningManager.SetCount];
        for (int s = 0; s < LearningManager.SetCount; s++)
        {
            var set = new SceneObject(ObjectNames.ShadowSet(s), root);
            set.Transform.LocalPosition = SetsAt;
            for (int k = 0; k < LearningManager.SetSize; k++)
            {
                var vehicle = LearningVehicles.All[s * LearningManager.SetSize + k];
                var shadow = Sprite(vehicle.Art, vehicle.ShadowPicture, ShadowAt[ShadowPlaces[s][k]], set.Transform, ShadowVehicleScale, LearningBuild.ShadowOrder);
                shadow.SceneObject.Tag = Tags.MatchTarget;
                // Smaller than the picture: the vehicle must be brought well over its shadow.
                Box(shadow.SceneObject, shadow.Sprite!.Size * 0.55f, trigger: true);
                Item(vehicle.Art, Tags.ShadowVehicle, vehicle.Picture, ShadowVehicleAt[k], set.Transform, ShadowVehicleScale);
            }
            if (s == 0)
            {
                // The first set shows the way: from its first vehicle to that vehicle's shadow, until a vehicle is picked up.
                var hint = Hand("ShadowsHand", root, SetsAt + ShadowVehicleAt[0] + new Vector3(0.3f, -0.2f, 0),
                                SetsAt + ShadowAt[ShadowPlaces[0][0]] + new Vector3(0.3f, -0.2f, 0));
                hint.SetActive(true);
                for (int i = 0; i < set.Transform.ChildCount; i++)
                {
                    var c = set.Transform.GetChild(i).SceneObject;
                    if (c.CompareTag(Tags.ShadowVehicle)) c.AddComponent<HintUntilPressed>().Hint = hint;
                }
            }
            if (s > 0) set.SetActive(false);
            m.Pairs[s] = set;
        }
    }
}

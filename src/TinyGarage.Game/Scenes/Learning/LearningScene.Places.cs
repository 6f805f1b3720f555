using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Learning;

/// <summary>Road, sky or sea: three bands on the right, the vehicle waiting on the left.</summary>
public static partial class LearningScene
{
    /// <summary>
    /// Each area's point (its position, inside its band) and how far above that point its band is drawn. A right
    /// vehicle settles 0.5 above the point, a vessel 1.5, which puts a vessel's water line on the sea's middle.
    /// </summary>
    public static readonly (string Name, string Art, Vector3 At, float BandAbove)[] Areas =
    {
        (ObjectNames.Sky, "lane_sky", new Vector3(3.5f, 2.3f, 0), 0.65f),
        (ObjectNames.RoadArea, "lane_road", new Vector3(3.5f, -0.95f, 0), 0.6f),
        (ObjectNames.Sea, "lane_sea", new Vector3(3.5f, -4.1f, 0), 0.8f),
    };
    /// <summary>
    /// The part of a band that takes the vehicle: its right part, a strip 1.2 high centred 0.6 above the point.
    /// A vehicle on its way to the sky or the sea passes the road's strip without touching it.
    /// </summary>
    public static readonly Vector2 AreaBoxSize = new(9.6f, 1.2f), AreaBoxOffset = new(1.4f, 0.6f);
    public static readonly Vector3 PlaceStart = new(-6.0f, -0.35f, 0f);
    public const float PlaceVehicleScale = 0.65f;

    static partial void BuildPlaces(LearningBuild b)
    {
        var m = b.Manager;
        var group = Group(ObjectNames.SecondWorking);
        m.SecondWorking = group;
        var root = group.Transform;

        foreach (var (name, art, at, above) in Areas)
        {
            var area = new SceneObject(name, root);
            area.Transform.LocalPosition = at;
            // Child 0: the mark; child 1: the band.
            Mark(area.Transform, new Vector2(2.7f, above));
            Sprite("Band", art, new Vector3(0, above, 0), area.Transform, order: LearningBuild.LaneOrder);
            Box(area, AreaBoxSize, trigger: true, offset: AreaBoxOffset);
        }

        var holder = new SceneObject("PlaceHolder", root);
        holder.Transform.LocalPosition = PlaceStart;
        var pad = Sprite("Pad", "mask_circle", new Vector3(0, -0.55f, 0), holder.Transform, 0.9f, LearningBuild.LaneOrder);
        pad.Color = new Color(1f, 1f, 1f, 0.45f);
        pad.Transform.LocalScale = new Vector3(0.9f, 0.25f, 1f);
        var vehicle = Item(ObjectNames.PlaceVehicle, Tags.TravelVehicle, b.Current.Picture, Vector3.Zero, holder.Transform, PlaceVehicleScale);
        // Shows the way from the vehicle towards the bands until the vehicle is first picked up.
        var hint = Hand("PlacesHand", root, PlaceStart + new Vector3(0.3f, -0.2f, 0), new Vector3(-0.5f, -0.55f, 0));
        hint.SetActive(true);
        vehicle.AddComponent<HintUntilPressed>().Hint = hint;
    }
}

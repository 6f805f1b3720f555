using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Learning;

/// <summary>
/// Colours and rubbing. The outline and the three cars live on a board whose units the controller's
/// rubbing moves are written in: the board is scaled so that the outline, moved to its rubbing place, fills
/// the middle of the view. The mask cells cover that place.
/// </summary>
public static partial class LearningScene
{
    public const float BoardScale = 4.2f;
    /// <summary>Where the outline is rubbed (world), and the board that puts it there.</summary>
    public static readonly Vector3 RubbingCentre = new(-0.8f, 0.4f, 0f);
    public static readonly Vector3 BoardAt = RubbingCentre - LearningManager.RubbingOutlineAt * BoardScale;
    /// <summary>World places: the outline while a car is chosen, and the three cars.</summary>
    public static readonly Vector3 OutlineAt = new(-1.6f, -0.3f, 0f);
    public const float OutlineWorldScale = 1.9f, ColourCarWorldScale = 0.7f;
    public static readonly Vector3[] ColourCarAt = { new(6.0f, 2.2f, 0), new(6.0f, -0.5f, 0), new(6.0f, -3.2f, 0) };
    /// <summary>Mask cells: columns and rows over the rubbed picture.</summary>
    public const int MaskColumns = 9, MaskRows = 6;
    /// <summary>Where the rubbing tool waits out of view (far enough for the hand that rides with it), local to its group.</summary>
    public static readonly Vector3 ToolWaitsAt = new(14f, -2.12f, 0f);
    public static readonly Vector3 NameAt = new(-0.8f, -3.3f, 0f);
    /// <summary>The outline is the coloured picture, faded.</summary>
    public static readonly Color OutlineTint = new(0.80f, 0.86f, 0.95f, 0.5f), SilhouetteTint = new(1f, 1f, 1f, 0.45f);

    static readonly Vector3 HintOffset = new(0.3f, -0.2f, 0f);

    static Vector3 OnBoard(Vector3 world) => (world - BoardAt) / BoardScale;

    static partial void BuildColours(LearningBuild b)
    {
        var m = b.Manager;
        var group = Group(ObjectNames.FourthWorking);
        m.FourthWorking = group;
        var root = group.Transform;

        var board = new SceneObject("ColourBoard", root);
        board.Transform.LocalPosition = BoardAt;
        board.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1f);

        var picture = b.Current.Picture;
        var outline = Sprite(ObjectNames.Outline, picture, OnBoard(OutlineAt), board.Transform, OutlineWorldScale / BoardScale, LearningBuild.ShadowOrder);
        outline.Color = OutlineTint;
        outline.SceneObject.Tag = Tags.MatchTarget;
        Box(outline.SceneObject, outline.Sprite!.Size * 0.7f, trigger: true);
        // Child 0: the mark; child 1: the picture that rubbing uncovers.
        Mark(outline.Transform, new Vector2(1.2f, 0.75f), 1.4f);
        var uncovered = Sprite(ObjectNames.OutlinePicture, picture, Vector3.Zero, outline.Transform, order: LearningBuild.ShadowOrder + 1);
        uncovered.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        uncovered.SceneObject.SetActive(false);
        // Child 2: the vehicle's silhouette under the faded picture, so the outline reads as one shape.
        var silhouette = Sprite("Silhouette", b.Current.ShadowPicture, Vector3.Zero, outline.Transform, order: LearningBuild.ShadowOrder - 1);
        silhouette.Color = SilhouetteTint;
        m.Shadow = outline.SceneObject;

        m.FourthCars = new SceneObject[ColourCarAt.Length];
        for (int i = 0; i < ColourCarAt.Length; i++)
        {
            var car = Item(ObjectNames.ColourCar(i), Tags.OtherChoice, LearningVehicles.All[i].Picture, OnBoard(ColourCarAt[i]), board.Transform, ColourCarWorldScale / BoardScale);
            m.FourthCars[i] = car;
        }

        // From the right car (the controller draws it and restarts the glide there) to the outline, until a car is picked up.
        var hintTo = OutlineAt + new Vector3(1.5f, -0.2f, 0);
        var hint = Hand("ColoursHand", root, ColourCarAt[0] + HintOffset, hintTo);
        hint.SetActive(true);
        var route = hint.AddComponent<HintRoute>();
        route.To = hintTo;
        route.Offset = HintOffset;
        m.ColoursHint = route;
        foreach (var car in m.FourthCars) car.AddComponent<HintUntilPressed>().Hint = hint;

        var tool = Item(ObjectNames.RubbingTool, "Untagged", "sponge", ToolWaitsAt, root, 1.3f, LearningBuild.ToolOrder);
        // A hand rides in with the tool and shows the rubbing, until the tool is picked up. (No scale pulse: a
        // collider that changes size every frame is rebuilt every frame.)
        var rubHint = Hand("RubbingHand", tool.Transform, new Vector3(0.2f, -0.2f, 0), new Vector3(-2.4f, 0.5f, 0), local: true);
        rubHint.SetActive(true);
        tool.AddComponent<HintUntilPressed>().Hint = rubHint;
        m.RubingTool = tool;

        BuildMaskCells(b, root, picture);

        var name = Sprite(ObjectNames.VehicleName, b.Current.NamePicture, NameAt, root, order: LearningBuild.NameOrder);
        name.SceneObject.SetActive(false);
        m.Name = name.SceneObject;
    }

    static void BuildMaskCells(LearningBuild b, Transform root, string picture)
    {
        var cells = new SceneObject(ObjectNames.MaskParent, root);
        b.Manager.maskParent = cells;
        var size = Art(picture).Size * (LearningManager.RubbingOutlineScale.X * BoardScale);
        var cell = new Vector2(size.X / MaskColumns, size.Y / MaskRows);
        var mask = Art("mask_circle");
        // Each round mask is larger than its cell, so neighbouring cells overlap and leave no gaps.
        float k = 1.5f * MathF.Max(cell.X, cell.Y) / mask.Size.X;
        for (int r = 0; r < MaskRows; r++)
        for (int c = 0; c < MaskColumns; c++)
        {
            var o = new SceneObject(ObjectNames.MaskCell(r * MaskColumns + c), cells.Transform) { Tag = Tags.MaskCell };
            o.Transform.LocalPosition = RubbingCentre + new Vector3(-size.X / 2 + cell.X * (c + 0.5f), size.Y / 2 - cell.Y * (r + 0.5f), 0);
            o.Transform.LocalScale = new Vector3(k, k, 1f);
            // A little smaller than the cell, so that neighbouring cells do not touch each other.
            Box(o, cell * 0.9f / k, trigger: true);
            var sm = o.AddComponent<SpriteMask>();
            sm.Sprite = mask;
            sm.Enabled = false;
        }
    }
}

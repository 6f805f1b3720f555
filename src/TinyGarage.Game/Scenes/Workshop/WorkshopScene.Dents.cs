using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The dent machine with its pulling arm, the paint machine, and on each dent of the truck in service its
// paint under twelve cover pieces: each piece is a sprite mask over the paint, so the paint shows only
// where the pieces have been rubbed away.
public static partial class WorkshopScene
{
    public static readonly Vector3 DentMachineWaits = new(12f, -0.55f, 0f);
    public static readonly Vector3 PaintToolWaits = new(20f, -1.42f, 0f);
    /// <summary>Cover pieces per dent, in columns and rows over the dent's patch (dent units).</summary>
    public const int CoverColumns = 4, CoverRows = 3;
    const float CoverWidth = 0.64f, CoverHeight = 0.5f;


    static void BuildDents(WorkshopBuild b)
    {
        var m = b.Manager;
        var machine = b.Tool(WorkshopNames.DentMachine, "dent_machine", DentMachineWaits, ToolKind.GlidesBack);
        machine.AddComponent<HidesHandOnPress>();
        // 0: the suction arm, out while stuck on a dent; 1: its gauge; 2: the lever that pulls.
        Sprite("Arm", "dent_machine_arm", new Vector3(-0.55f, 0f, 0f), machine.Transform, 1f, WorkshopBuild.ToolOrder + 1).SceneObject.SetActive(false);
        Sprite("Gauge", "gauge", new Vector3(0.2f, 0.25f, 0f), machine.Transform, 1f, WorkshopBuild.ToolOrder + 1);
        var lever = Sprite("Lever", "dent_machine_lever", new Vector3(0.45f, 0.45f, 0f), machine.Transform, 1f, WorkshopBuild.ToolOrder + 2).SceneObject;
        var pull = lever.AddComponent<Animation>();
        pull.AddClip(new AnimationClip(WorkshopNames.Pull, 0.9f)
            .AddCurve(AnimatedProperty.RotationZ, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.3f, 35f), Keyframe.Smooth(0.6f, -10f), Keyframe.Smooth(0.9f, 0f)));
        pull.PlayAutomatically = false;
        Pulse(machine, 1.08f);
        m.DentMachine = machine;
        m.DentSprite = Art("dent_pulled");
        m.DentColors = new[] { Art("dent_paint") };

        var paint = b.Tool(WorkshopNames.DentPaintMachine, "paint_machine", PaintToolWaits, ToolKind.GlidesBack);
        // It paints with its nozzle end, a few covers at a time, so a dent takes a little rubbing.
        var nozzle = paint.GetComponent<BoxCollider2D>()!;
        nozzle.Size = new Vector2(1f, 0.9f);
        nozzle.Offset = new Vector2(-0.2f, 0f);
        paint.AddComponent<HidesHandOnPress>();
        m.paintTool = paint;

        // Covers on the truck in service only; the other trucks are never shown.
        var dents = b.Body.GetChild(AssemblyManagerNew.DentChild);
        // Each dent's paint is the colour of the body where it is.
        var colours = WorkshopTrucks.Of(b.TruckNumber).DentPaint;
        for (int i = 0; i < dents.ChildCount; i++)
        {
            var dent = dents.GetChild(i);
            var paintPic = dent.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!;
            paintPic.Color = Color.Hex(colours[i % colours.Length]);
            paintPic.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
            var holder = dent.GetChild(2);
            AddCovers(holder);
            holder.SceneObject.SetActive(false);
        }
    }

    static void AddCovers(Transform holder)
    {
        float w = CoverWidth / CoverColumns, h = CoverHeight / CoverRows;
        var square = Art("mask_square");
        for (int r = 0; r < CoverRows; r++)
            for (int c = 0; c < CoverColumns; c++)
            {
                var at = new Vector3(-CoverWidth / 2 + w * (c + 0.5f), CoverHeight / 2 - h * (r + 0.5f), 0f);
                var piece = Sprite("Cover" + (r * CoverColumns + c), "mask_piece", at, holder, 1f, WorkshopBuild.MarkOrder + 3);
                piece.SceneObject.Tag = WorkshopNames.MaskTag;
                piece.Transform.LocalScale = new Vector3(w / piece.Sprite!.Size.X * 1.12f, h / piece.Sprite.Size.Y * 1.12f, 1f);
                Box(piece.SceneObject, piece.Sprite.Size, trigger: true);
                var mask = piece.SceneObject.AddComponent<SpriteMask>();
                mask.Sprite = square;
                // Only the dents' own pictures look at the covers.
                mask.IsCustomRangeActive = true;
                mask.BackSortingLayerName = "Default";
                mask.BackSortingOrder = WorkshopBuild.MarkOrder - 1;
                mask.FrontSortingLayerName = "Default";
                mask.FrontSortingOrder = WorkshopBuild.MarkOrder + 1;
            }
    }
}

/*
 * Runs the colours activity for the vehicle in the store. StartFourthActivity puts that vehicle's
 * coloured picture on the outline and on one random car, and Match2 accepts a car whose sprite
 * equals the outline's. A match leads to StartRubbing, which clears the cars away, brings in the
 * tool and zeroes counter. MaskCollider then counts uncovered cells in counter, and the last one
 * needed shows the name and starts Loadnext, which moves on to the next vehicle.
 */
using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Learning;

/// <summary>Colours and rubbing: the car of the outline's colour is found, then the picture is rubbed free.</summary>
public partial class LearningManager
{
    /// <summary>Where the outline settles for rubbing, and its scale there (in its parent's units).</summary>
    public static readonly Vector3 RubbingOutlineAt = new(-0.94f, -1.2f, 0f), RubbingOutlineScale = new(0.57f, 0.57f, 1f);
    /// <summary>Where the rubbing tool comes in beside the outline, and where it leaves to (below the view).</summary>
    public static readonly Vector3 ToolInAt = new(4.28f, -2.12f, 0f), ToolOutAt = new(4.28f, -20f, 0f);

    public IEnumerator StartFourthActivity()
    {
        bg!.Sprite = SecondBg;
        FirstWorking!.SetActive(false);
        ThirdWorking!.SetActive(false);
        SecondWorking!.SetActive(false);
        FourthWorking!.SetActive(true);
        // Read from the store because Start copies the index into CurrentCarNumber only after
        // launching this coroutine.
        int v = Prefs.GetInt(PrefKeys.CurrentVehicle, 0);
        var picture = PictureOf(ColoredCars, v, "coloured");
        if (picture != null)
        {
            RendererOf(Shadow!).Sprite = picture;
            RendererOf(Shadow!.Transform.GetChild(1).SceneObject).Sprite = picture;
            rand = Rand.Range(0, FourthCars.Length);
            RendererOf(FourthCars[rand]).Sprite = picture;
            AssignRandomZ(rand);
            ColoursHint?.StartAt(FourthCars[rand].Transform.Position);
        }
        yield return new WaitForSeconds(2f);
    }

    /// <summary>As <see cref="AssignRandom"/>, for the coloured cars.</summary>
    public void AssignRandomZ(int index)
    {
        var right = RendererOf(FourthCars[index]).Sprite;
        // Without a differing picture the loop below would never end.
        if (!HasOtherPicture(ColoredCars, right)) return;
        int a;
        do a = Rand.Range(0, ColoredCars.Length); while (ColoredCars[a] == right);
        // For index 1, car 0 gets the picture that surely differs, while car 2 may still show the
        // right one after three draws.
        var (other, last) = index switch { 0 => (1, 2), 1 => (0, 2), _ => (1, 0) };
        RendererOf(FourthCars[other]).Sprite = ColoredCars[a];
        RendererOf(FourthCars[last]).Sprite = DrawAtMostTwiceMore(ColoredCars, right);
    }

    public void Match2(SceneObject obj, SceneObject collision)
    {
        // Sprites are compared, not car indices, so a second car that drew the outline's picture
        // is right too. A wrong car keeps its collider and isStop as they were, so nothing here
        // blocks another try.
        if (RendererOf(obj).Sprite != RendererOf(collision).Sprite)
        {
            Haptics.VibrateDefault();
            Mark(collision, false);
            StartCoroutine(hideTick(collision));
            return;
        }
        obj.GetComponent<BoxCollider2D>()!.Enabled = false;
        collision.GetComponent<BoxCollider2D>()!.Enabled = false;
        obj.GetComponent<Level3Drag>()!.isStop = true;
        PlayHit(collision);
        Tween.Move(obj, collision.Transform.LocalPosition, 0.5f).SetLocal().SetEase(Ease.EaseOutBounce);
        Mark(collision, true);
        StartCoroutine(hideTick(collision));
        StartCoroutine(StartRubbing());
    }

    IEnumerator hideTick(SceneObject target)
    {
        yield return new WaitForSeconds(1f);
        HideMark(target);
    }

    IEnumerator StartRubbing()
    {
        Celebrate();
        yield return new WaitForSeconds(1f);
        foreach (var car in FourthCars) car.SetActive(false);
        Tween.Move(Shadow!, RubbingOutlineAt, 0.5f).SetLocal().SetEase(Ease.Linear);
        Tween.Scale(Shadow!, RubbingOutlineScale, 0.5f).SetEase(Ease.EaseOutBounce).SetLoop(LoopType.None);
        Tween.Move(RubingTool!, ToolInAt, 0.5f).SetLocal().SetEase(Ease.Linear);
        Shadow!.Transform.GetChild(1).SceneObject.SetActive(true);
        counter = 0;
    }

    public void MaskCollider(SceneObject obj, SceneObject collision)
    {
        // The collider goes off so that the same cell is not counted twice.
        collision.GetComponent<BoxCollider2D>()!.Enabled = false;
        collision.GetComponent<SpriteMask>()!.Enabled = true;
        counter++;
        // The 44th cell still returns here; the 45th finishes the picture.
        if (counter < CellsToUncover) return;
        counter = 0;
        Celebrate();
        StopItem(RubingTool!);
        Tween.Move(RubingTool!, ToolOutAt, 0.5f).SetLocal().SetEase(Ease.Linear);
        RendererOf(Name!).Sprite = PictureOf(Names, CurrentCarNumber, "name");
        Name!.SetActive(true);
        // Opens the cells the tool has not reached, so the whole picture shows, and turns off
        // their colliders so that they do not start a new count.
        var cells = maskParent!.Transform;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            var cell = cells.GetChild(i).SceneObject;
            cell.GetComponent<SpriteMask>()!.Enabled = true;
            cell.GetComponent<BoxCollider2D>()!.Enabled = false;
        }
        // Only the outline's renderer goes off; the object stays active because its child 1 is the
        // uncovered picture.
        RendererOf(Shadow!).Enabled = false;
        StartCoroutine(Loadnext());
    }
}

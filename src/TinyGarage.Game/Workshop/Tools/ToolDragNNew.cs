using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>
/// A workshop tool that follows the pointer and stays where it is dropped (soap, sprayer, x-ray, pluckers,
/// cloths, shiner, yard tools). Its own contacts report x-ray finds and plucked debris.
/// </summary>
public class ToolDragNNew : Behaviour, IToolGrip
{
    /// <summary>Retired: the tool ignores drags.</summary>
    public bool isDone;
    public Vector3 TempPos;

    /// <summary>Where the soap tool and the sprayer go back to when let go during their step.</summary>
    public static readonly Vector3 RestPosition = new(2.33f, -2.18f, 0f);

    static AssemblyManagerNew Manager => AssemblyManagerNew.Instance!;
    static IToolTarget Target => ToolTarget.Current;

    // Set by a press, cleared when the tool is let go or taken out of play: a tool retired or offered anew
    // while the finger is still on it stops following until it is pressed again.
    bool held;

    protected override void OnMouseDown() => GripDown();
    protected override void OnMouseDrag() => GripDrag();
    protected override void OnMouseUp() => GripUp();

    public void LetGo() => held = false;

    public void GripDown()
    {
        held = true;
        AssemblyManagerNew.Instance?.ToolTaken(SceneObject);
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
        var sm = SoundManager.Instance!;
        if (Name is ObjectNames.Sponge or ObjectNames.WaterTool) sm.spraySound!.Play();
        if (Name == ObjectNames.SoapTool) sm.SoapSound!.Play();
        if (Name == ObjectNames.ShinerTool) Transform.GetChild(0).SceneObject.SetActive(true);
        var pulse = GetComponent<ScaleHelper2>();
        if (pulse != null) pulse.Enabled = false;
    }

    public void GripDrag()
    {
        if (isDone || !held) return;
        var w = ToolPointer.World();
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    public void GripUp()
    {
        bool wasHeld = held;
        held = false;
        var sm = SoundManager.Instance!;
        if (Name == ObjectNames.ShinerTool) Transform.GetChild(0).SceneObject.SetActive(false);
        if (Name is ObjectNames.Sponge or ObjectNames.WaterTool) sm.spraySound!.Stop();
        if (Name == ObjectNames.SoapTool) sm.SoapSound!.Stop();
        if (Name is ObjectNames.SoapTool or ObjectNames.WaterTool)
        {
            // Only while its step runs: a retired tool has its box switched off and stays put.
            var box = GetComponent<BoxCollider2D>();
            if (box != null && box.IsActiveAndEnabled)
                Tween.Move(SceneObject, RestPosition, 0.5f).SetEase(Ease.Linear).SetLocal();
        }
        // Every other tool stays where it is dropped, as long as a child can reach it there.
        else if (wasHeld && !isDone) ToolReach.Bring(SceneObject);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.SceneObject;
        var t = Target;
        string own = Name;

        if (own == ObjectNames.XRay && other.CompareTag(Tags.HiddenFind))
        {
            other.GetComponent<BoxCollider2D>()!.Enabled = false;
            t.DetectItem();
            other.Transform.GetChild(0).SceneObject.SetActive(true);
        }
        if (own == ObjectNames.Plucker && CompareTag(Tags.PluckerFree) && other.CompareTag(Tags.Wood))
        {
            other.GetComponent<BoxCollider2D>()!.Enabled = false;
            t.WoodTouch(other);
        }
        if (own == ObjectNames.SteelPlucker && CompareTag(Tags.PluckerFree) && other.CompareTag(Tags.Steel))
        {
            other.GetComponent<BoxCollider2D>()!.Enabled = false;
            t.WoodTouch2(other);
        }
        // A busy plucker empties only over the bin; the tag flips back first so the next piece can be taken.
        if (own == ObjectNames.Plucker && CompareTag(Tags.PluckerBusy) && other.Name == ObjectNames.Bin)
        {
            SceneObject.Tag = Tags.PluckerFree;
            t.BinTouch();
        }
        if (own == ObjectNames.SteelPlucker && CompareTag(Tags.PluckerBusy) && other.Name == ObjectNames.Bin)
        {
            SceneObject.Tag = Tags.PluckerFree;
            t.BinTouch2();
        }
    }
}

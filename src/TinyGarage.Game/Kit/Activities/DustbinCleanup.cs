/*
 * Has the player drop items into a bin whose lid reacts to the held item. Start collects items,
 * bin, lid and the two slide positions from child objects, then hands over to Setup; the overrides
 * supply the bin's own counter text, hover, drop, return and ending steps. WhileDragging and
 * AtDrop share lidTarget, so both agree on where the lid is heading. Finish slides the bin out and
 * fires onCompleteDrag.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Rubbish into a dustbin that slides in, opens its lid while an item hovers over it, and slides out at the end.</summary>
public class DustbinCleanup : DragAndDropManager
{
    public SceneObject? DragObjectParent, DragEndObjectParent;
    public SceneObject? DustbinLid;
    public bool CanLidAnimMode = true;
    public bool ReverseOpen;
    public bool isSelfOff;
    public Transform? tempParent;
    public int tempIndx;

    public const string DustbinName = "Dustbin";
    public const string LidName = "Lid";
    public const string OutPosName = "DustBinOutPos";
    public const string InPosName = "DustBinInPos";
    public const float LidAngle = 40f;

    protected override void Start()
    {
        sound = SettingsManager.Instance;
        if (DragObjectParent != null) DragObjects = Children(DragObjectParent.Transform, null);
        if (DragEndObjectParent != null) DragEndObjects = Children(DragEndObjectParent.Transform, null);
        DragHit = Children(Transform, DustbinName);
        var outPos = Child(OutPosName);
        var inPos = Child(InPosName);
        // Index 0 is the outside position and 1 the inside one; Finish relies on this order to
        // slide from 1 to 0.
        if (outPos != null && inPos != null) dustbinMovePoses = new[] { outPos, inPos };
        if (DragHit.Length > 0) DustbinLid = DragHit[0].Transform.Find(LidName)?.SceneObject;
        // Needs the final DragEndObjects, so it comes after they are collected.
        isPlaced = new bool[DragEndObjects.Length];
        Setup();
    }

    SceneObject? Child(string name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).Name == name) return Transform.GetChild(i).SceneObject;
        return null;
    }

    static SceneObject[] Children(Transform t, string? named)
    {
        var list = new List<SceneObject>(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
            if (named == null || t.GetChild(i).Name == named) list.Add(t.GetChild(i).SceneObject);
        return list.ToArray();
    }

    /// <summary>
    /// One group holding every item, so 12 items give { 12 }.
    /// </summary>
    protected override int[] DefaultGroups() => new[] { DragObjects.Length };
    protected override SceneObject? HintTarget => DragHit.Length > 0 ? DragHit[0] : null;

    protected override void ShowStartCount()
    {
        if (dragCountText != null) dragCountText.Value = "0 / " + DragObjects.Length.ToString(CultureInfo.InvariantCulture);
    }

    protected override void ShowCount()
    {
        if (dragCountText != null) dragCountText.Value = CompletedItems.ToString(CultureInfo.InvariantCulture) + " / " + DragObjects.Length.ToString(CultureInfo.InvariantCulture);
    }

    protected override void WhileDragging(SceneObject item)
    {
        if (!CanLidAnimMode || DustbinLid == null || DragHit.Length == 0) return;
        bool near = item.getDistance(DragHit[0]) < DropReach;
        float target = near ? (ReverseOpen ? LidAngle : -LidAngle) : 0f;
        // This runs repeatedly during a drag, so a turn already heading for the same angle is left
        // alone instead of restarted. With ReverseOpen off, coming near starts a turn to -40 and
        // leaving starts one to 0.
        if (Tween.Count(DustbinLid, TweenKind.Rotation) == 0 || lidTarget != target)
        {
            lidTarget = target;
            Tween.RotateZ(DustbinLid, target, 1f).SetLocal();
        }
    }

    float lidTarget;

    protected override void AtDrop()
    {
        sound?.RevealSnd();
        if (DustbinLid != null) { lidTarget = 0f; Tween.RotateZ(DustbinLid, 0f, 1f).SetLocal(); }
    }

    protected override void ReturnItem(SceneObject item)
    {
        tempParent = draggedParent;
        tempIndx = draggedIndex;
        item.resetObjPos(Pos);
        // Parent and sibling index are restored 0.3 s after resetObjPos is called, not at once.
        Invoke(nameof(Reparent), 0.3f);
        returning = item;
    }

    SceneObject? returning;

    void Reparent()
    {
        if (returning == null || tempParent == null) return;
        returning.Transform.SetParent(tempParent, true);
        returning.Transform.SetSiblingIndex(tempIndx);
        returning = null;
    }

    protected override void Finish()
    {
        if (isEndMove && DragHit.Length > 0 && dustbinMovePoses.Length > 1)
            DragHit[0].moveTo(dustbinMovePoses[1], dustbinMovePoses[0], 1f, SceneObject, nameof(selfOFF));
        // With no listeners it stops here: dragging isn't disabled and the object isn't hidden,
        // though the slide above may already be running.
        if (onCompleteDrag.PersistentCount + onCompleteDrag.ListenerCount == 0) return;
        SceneObject.EnableDrag(false);
        if (isLastHide) SceneObject.SetActive(false);
        onCompleteDrag.Invoke();
    }

    public void selfOFF()
    {
        if (isSelfOff) SceneObject.SetActive(false);
    }
}

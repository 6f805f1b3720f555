/*
 * Handles drag and drop for sorting and feeding scenes. A Begin method records curObj, its place
 * and, for numbered items, the ids from its name; the End method takes curObj, measures the
 * distance to a target and accepts or returns the item. In preview drags runObj follows the finger
 * while the item keeps its place. Targets are endObjs, indexed by number, or group slots looked up
 * in groups. EndCheck counts accepted drops and calls DoInvoke when all targets are filled. Start
 * must build groups and dragObjs before AtStart, the hook for subclasses, and before StartDrag.
 */
using System.Globalization;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// Sorting many items into up to ten groups of slots (groceries into crates, toys onto shelves), single targets,
/// and feeding a model the food it wants. A drag preview follows the finger while the item waits invisible.
/// </summary>
public class SimpleDragManager : Behaviour
{
    public SceneObject? dragObjsParent, dragObjsEndparent, EndObjParent;
    public SceneObject[] dragObjs = Array.Empty<SceneObject>();
    public SceneObject[] endObjs = Array.Empty<SceneObject>();
    public SceneObject[] group0EndObjs = Array.Empty<SceneObject>(), group1EndObjs = Array.Empty<SceneObject>(),
        group2EndObjs = Array.Empty<SceneObject>(), group3EndObjs = Array.Empty<SceneObject>(), group4EndObjs = Array.Empty<SceneObject>(),
        group5EndObjs = Array.Empty<SceneObject>(), group6EndObjs = Array.Empty<SceneObject>(), group7EndObjs = Array.Empty<SceneObject>(),
        group8EndObjs = Array.Empty<SceneObject>(), group9EndObjs = Array.Empty<SceneObject>();
    public SceneObject? runObj, hand;
    public ParticleSystem? rewP;
    public float hitValue = 1.5f;
    public string levelMode = "";
    public SceneObject? trayL, trayR;
    public SceneObject? model, mouth, animFood;
    public bool isDefaultStart = true;
    public UIEvent OnComplete = new();

    public SceneObject? curObj;
    public Sprite? curSpr;
    /// <summary>
    /// The value -1 in curId or curGId means no number is known; the range checks on endObjs turn
    /// such an item away.
    /// </summary>
    public int curId = -1, curGId = -1, count, dragObjsCount, curFoodId;
    public bool isEating;
    public Vector3 startPos;
    public float dist;
    public SceneObject[] curGroupEndObjs = Array.Empty<SceneObject>();
    /// <summary>
    /// A copy of the current group's flags made when the drag begins, so a hit has to be written
    /// here and in groups.
    /// </summary>
    public bool[] isCurGroupObjPlaced = Array.Empty<bool>();

    public const string CanLevel = "Can";
    public const float EatTime = 5f;

    protected GroupSlots groups = new(Array.Empty<SceneObject[]>());
    /// <summary>
    /// In this mode an item is not used up: it stays visible and active, and the slot takes over
    /// its sprite.
    /// </summary>
    protected bool CanMode => levelMode == CanLevel;

    /// <summary>
    /// The position in this array is the group number that item names refer to, so the order must
    /// be kept.
    /// </summary>
    protected SceneObject[][] SlotLists() => new[]
    {
        group0EndObjs, group1EndObjs, group2EndObjs, group3EndObjs, group4EndObjs,
        group5EndObjs, group6EndObjs, group7EndObjs, group8EndObjs, group9EndObjs,
    };

    protected override void Start()
    {
        groups = new GroupSlots(SlotLists());
        // When a parent is set, its children replace whatever was assigned to dragObjs.
        if (dragObjsParent != null)
        {
            var t = dragObjsParent.Transform;
            dragObjs = new SceneObject[t.ChildCount];
            for (int i = 0; i < dragObjs.Length; i++) dragObjs[i] = t.GetChild(i).SceneObject;
        }
        dragObjsCount = dragObjs.Length;
        AtStart();
        if (isDefaultStart) StartDrag();
    }

    protected virtual void AtStart() { }

    public void StartDrag()
    {
        trayL?.EnableDrag(true);
        trayR?.EnableDrag(true);
        SceneObject.SetActive(true);
        SceneObject.VisibleObj(true);
        DoHandAnim();
        // Items accepted in an earlier round are inactive, so each is switched on and made opaque
        // again.
        foreach (var o in dragObjs) { o.SetActive(true); o.setAlpha(1f); }
        foreach (var e in endObjs) e.SetColorSafe(new Color(1, 1, 1, 1));
        groups.Reset();
    }

    protected void DoHandAnim()
    {
        if (hand == null || dragObjs.Length == 0) return;
        // The hint points to the first single target, or else to the first slot of group 0. With
        // neither, no hand is shown.
        var target = endObjs.Length > 0 ? endObjs[0] : groups.Slots(0).Length > 0 ? groups.Slots(0)[0] : null;
        if (target != null) hand.arrowhandAnim(dragObjs[0], target, 1f);
    }

    /// <summary>
    /// Records the item, its sprite and its position before the preview is touched, so these are
    /// set even in a scene without runObj. The preview copies rotation and scale to look like the
    /// item; an item without a sprite leaves the preview's sprite unchanged.
    /// </summary>
    protected void ShowPreview(SceneObject obj, bool keepPreviewSprite = false)
    {
        hand?.HideHand();
        curObj = obj;
        curSpr = obj.GetSprite();
        startPos = obj.Transform.Position;
        if (runObj == null) return;
        runObj.Transform.EulerAngles = obj.Transform.EulerAngles;
        runObj.Transform.LocalScale = obj.Transform.LocalScale;
        if (!keepPreviewSprite && curSpr != null) runObj.ChangSprite(curSpr);
        runObj.Transform.Position = startPos;
        runObj.SetActive(true);
    }

    public void BeginDrag(SceneObject obj)
    {
        ShowPreview(obj);
        obj.setAlpha(0f);
        // An item named "7" belongs to endObjs[7]; a name that is not a number gives -1 and
        // matches no target.
        curId = int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    public virtual void BeginDragGroup(SceneObject obj)
    {
        ShowPreview(obj);
        if (!CanMode) obj.setAlpha(0f);
        (curId, curGId) = GroupSlots.Parse(obj.Name);
        curGroupEndObjs = groups.Slots(curGId);
        isCurGroupObjPlaced = (bool[])groups.Placed(curGId).Clone();
    }

    public void BeginDragRunObj(SceneObject obj)
    {
        curId = int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
        // The id has to be parsed before this call because it decides the look: items 3 and 4
        // leave the preview with the sprite it already has.
        ShowPreview(obj, keepPreviewSprite: curId == 3 || curId == 4);
        obj.setAlpha(0f);
    }

    public void Drag() => runObj?.getMousePosition();
    public void DragRunObj() => runObj?.getMousePosition();

    /// <summary>
    /// Runs after hits and misses alike. Following a hit the item is already inactive, so restoring
    /// its alpha does not bring it back into view, except in Can mode, where it stays active on
    /// purpose.
    /// </summary>
    protected void EndPreview(SceneObject item)
    {
        item.setAlpha(1f);
        runObj?.SetActive(false);
    }

    SceneObject Preview => runObj ?? curObj!;

    public void EndDrag()
    {
        if (curObj == null) return;
        var item = curObj;
        curObj = null;
        // The distance is taken from the preview, since the item itself has not moved. It is
        // measured only for a valid id and must be strictly below hitValue: with 1.5, a distance
        // of 1.4 hits and 1.5 misses.
        if (curId >= 0 && curId < endObjs.Length && (dist = Preview.getDistance(endObjs[curId])) < hitValue)
        {
            item.SetActive(false);
            endObjs[curId].SetActive(true);
            MoveReward(endObjs[curId]);
            EndCheck();
        }
        EndPreview(item);
    }

    public virtual void EndDragGroup()
    {
        if (curObj == null) return;
        var item = curObj;
        curObj = null;
        // A negative result means no free slot of the item's group is near enough, and the item
        // simply reappears.
        int slot = groups.FreeSlotNear(curGId, Preview, hitValue);
        if (slot >= 0)
        {
            groups.Placed(curGId)[slot] = true;
            isCurGroupObjPlaced[slot] = true;
            var s = groups.Slots(curGId)[slot];
            if (!CanMode) item.SetActive(false);
            s.popUp(0f, 1f, 0.7f);
            if (CanMode && curSpr != null) s.ChangSprite(curSpr);
            MoveReward(s);
            EndCheck();
        }
        EndPreview(item);
    }

    protected void MoveReward(SceneObject at)
    {
        if (rewP != null) rewP.Transform.Position = at.Transform.Position;
    }

    protected int TotalTargets => endObjs.Length + groups.Total;

    protected virtual void EndCheck()
    {
        rewP?.Play();
        count++;
        Debug.LogDebug((endObjs.Length + groups.TotalOf(4)).ToString(CultureInfo.InvariantCulture));
        // Two single targets and groups with six slots in total need eight accepted drops.
        if (count < TotalTargets) return;
        // Reset before DoInvoke, so a handler that starts another round counts from zero.
        count = 0;
        Debug.LogDebug("Finnn");
        DoInvoke();
    }

    public virtual void DoInvoke()
    {
        // trayL decides the ending: with it, the trays stop being draggable and the scene object
        // is left visible; without it, the object is hidden. OnComplete follows in both cases.
        if (trayL != null) { trayL.EnableDrag(false); trayR?.EnableDrag(false); }
        else SceneObject.VisibleObj(false);
        OnComplete.Invoke();
    }

    // ---- The model ----

    public void EndDragModel()
    {
        if (curObj == null || model == null) return;
        var item = curObj;
        curObj = null;
        if ((dist = Preview.getDistance(model)) < hitValue)
        {
            if (curId >= 0 && curId < endObjs.Length) endObjs[curId].SetActive(true);
            // This path raises count but does not go through EndCheck, so the ending has to be
            // triggered separately, for example by EndLevelActivity.
            count++;
            item.SetActive(false);
            MoveReward(model);
            rewP?.Play();
        }
        EndPreview(item);
    }

    public void EndDragFeed()
    {
        if (curObj == null || mouth == null) return;
        var item = curObj;
        curObj = null;
        // A bite needs the preview at the mouth, the wanted food and no meal in progress. isEating
        // blocks further food until FeedEndCheck clears it.
        if ((dist = Preview.getDistance(mouth)) < hitValue && curId == curFoodId && !isEating)
        {
            isEating = true;
            count++;
            item.SetActive(false);
            if (animFood != null)
            {
                if (curSpr != null) animFood.ChangSprite(curSpr);
                animFood.Transform.Position = mouth.Transform.Position;
                // The last meal shrank this object to zero, so its scale must be restored before
                // it is shown again.
                animFood.Transform.LocalScale = Vector3.One;
                animFood.SetActive(true);
                // The food shrinks away over EatTime, then FeedEndCheck is called by name. Without
                // animFood that call happens at once, before the reward effect plays.
                animFood.scaleTo(0f, 0f, 0f, EatTime, SceneObject, nameof(FeedEndCheck));
            }
            else FeedEndCheck();
            MoveReward(mouth);
            rewP?.Play();
        }
        EndPreview(item);
    }

    public void FeedEndCheck()
    {
        animFood?.SetActive(false);
        isEating = false;
        // Fires after each meal rather than after a full count, so the handler decides whether
        // more food is wanted.
        OnComplete.Invoke();
    }

    // ---- Free items ----

    public void BeginDragObj(SceneObject obj)
    {
        hand?.HideHand();
        curObj = obj;
        // A free item is moved itself, without a preview, so its place is saved before it changes
        // parent; a miss in EndDragModelObj restores it.
        startPos = obj.Transform.Position;
        if (dragObjsEndparent != null) obj.Transform.SetParent(dragObjsEndparent.Transform, true);
    }

    public void DragObj() => curObj?.getMousePosition();

    public void EndDragModelObj()
    {
        if (curObj == null) return;
        var item = curObj;
        curObj = null;
        // One hit is enough here: the item snaps onto the model and DoInvoke ends the activity
        // without comparing count to a total.
        if (model != null && item.getDistance(model) < hitValue)
        {
            item.Transform.Position = model.Transform.Position;
            MoveReward(model);
            rewP?.Play();
            count++;
            DoInvoke();
            return;
        }
        if (dragObjsParent != null) item.Transform.SetParent(dragObjsParent.Transform, true);
        item.Transform.Position = startPos;
    }

    public void EndDragDress()
    {
        if (curObj == null) return;
        var item = curObj;
        curObj = null;
        if (dist >= 4f && curSpr != null) item.ChangSprite(curSpr);
        EndPreview(item);
    }

    public void EndLevelActivity() => DoInvoke();

    /// <summary>
    /// Tells whether the pieces numbered n are in place, so one resting on them can follow. A
    /// negative n, a missing parent or a number no child carries gives true; one inactive child
    /// with that number gives false.
    /// </summary>
    public bool isBottomPlaced(int n)
    {
        if (n < 0) return true;
        if (EndObjParent == null) return true;
        var t = EndObjParent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject;
            if (GroupSlots.Parse(c.Name).Number != n) continue;
            if (!c.ActiveSelf) return false;
            Debug.LogDebug("Is Placed");
        }
        return true;
    }
}

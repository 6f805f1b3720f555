/*
 * Adds a second phase to the group sorting of SimpleDragManager: first parts are dropped into
 * slots, then a screwdriver fastens screws. When the drop count reaches the slot total, EndCheck
 * clears the placed flags, because the screws are tracked in the same groups, and raises event 0.
 * Fasten marks a screw, hides the tool and schedules ScrewDone by name. ScrewDone brings the tool
 * back while screws are loose, or ends the phase through AllScrewed, which raises event 1.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Sort the parts into their places, then fasten each screw with the screwdriver (a toy car put together).</summary>
public class ScrewSetup : SimpleDragManager
{
    public SceneObject? screwDriver, screwDriverHit;
    public SceneObject?[] screwAnimObjs = Array.Empty<SceneObject?>();
    public bool isOnebyone;
    public int[] groupObjCount = new int[GroupSlots.Groups];
    public bool[] isGroupPlaced = new bool[GroupSlots.Groups];
    public int curI = -1;
    public UIEvent[] Steps = Array.Empty<UIEvent>();
    public SceneObject? nextBtn, moreBtn, hAd;

    public const int ScrewSound = 10;
    public const float ScrewTime = 2f;
    Vector3 driverStart;
    int screwGroup;

    protected virtual bool HidesAtStart => true;
    protected virtual UIEvent[] Events => Steps;

    /// <summary>
    /// The base Start calls this once groups and dragObjs are built and before StartDrag. With
    /// isDefaultStart set, StartDrag therefore shows the drag items again right after they are
    /// hidden here.
    /// </summary>
    protected override void AtStart()
    {
        groupObjCount = new int[GroupSlots.Groups];
        isGroupPlaced = new bool[GroupSlots.Groups];
        if (!HidesAtStart) return;
        for (int g = 0; g < GroupSlots.Groups; g++) foreach (var s in groups.Slots(g)) s.SetActive(false);
        foreach (var o in dragObjs) o.SetActive(false);
    }

    /// <summary>
    /// Differs from the base in that the item turns invisible in every level mode.
    /// </summary>
    public override void BeginDragGroup(SceneObject obj)
    {
        ShowPreview(obj);
        obj.setAlpha(0f);
        (curId, curGId) = GroupSlots.Parse(obj.Name);
        curGroupEndObjs = groups.Slots(curGId);
        isCurGroupObjPlaced = (bool[])groups.Placed(curGId).Clone();
    }

    public override void EndDragGroup()
    {
        if (curObj == null) return;
        var item = curObj;
        curObj = null;
        // With isOnebyone set, a group accepts parts only after the group before it is full. A
        // part of group 2 let go while isGroupPlaced[1] is false gets slot -1 and reappears where
        // it was; group 0 has nothing to wait for.
        bool waiting = isOnebyone && curGId > 0 && !isGroupPlaced[curGId - 1];
        int slot = waiting ? -1 : groups.FreeSlotNear(curGId, runObj ?? item, hitValue);
        if (slot >= 0)
        {
            groups.Placed(curGId)[slot] = true;
            isCurGroupObjPlaced[slot] = true;
            var s = groups.Slots(curGId)[slot];
            item.SetActive(false);
            s.SetActive(true);
            Debug.LogDebug("GId " + curGId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // In a group of three slots the third hit brings the count to 3 and flags the group as
            // full, which releases the next group under isOnebyone.
            if (++groupObjCount[curGId] >= groups.Slots(curGId).Length) isGroupPlaced[curGId] = true;
            MoveReward(s);
            // On the last part this raises event 0 before EndPreview has hidden the preview, so
            // the handlers run while it is still showing.
            EndCheck();
        }
        EndPreview(item);
    }

    protected override void EndCheck()
    {
        SettingsManager.Instance?.DropSnd();
        rewP?.Play();
        count++;
        // Only group slots count here, not endObjs as in the base. DoInvoke is not called either,
        // so finishing the sorting neither hides this object nor fires OnComplete.
        if (count < groups.Total) return;
        count = 0;
        Debug.LogDebug("Finnn");
        groups.ClearFlags();
        Raise(0);
    }

    protected void Raise(int i)
    {
        var events = Events;
        // An index past the end of the list is ignored, so a scene may leave out the later events.
        if (i < events.Length) events[i].Invoke();
    }

    public void EnableScewDriver()
    {
        if (screwDriver == null) return;
        driverStart = screwDriver.Transform.Position;
        screwDriver.popUp(0f, 1f, 1f);
        ShowHandTo(0);
    }

    /// <summary>The hand goes from the screwdriver to the next screw still loose in the group.</summary>
    void ShowHandTo(int group)
    {
        if (hand == null || screwDriver == null) return;
        var slots = groups.Slots(group);
        var placed = groups.Placed(group);
        for (int i = 0; i < slots.Length; i++)
            if (!placed[i])
            {
                hand.arrowhandAnim(screwDriver, slots[i], 1f);
                return;
            }
    }

    /// <summary>
    /// Stays at the zero vector until BeginDragDriver runs, which Fasten reads as not picked up and
    /// answers with driverStart.
    /// </summary>
    Vector3 pickedDriver;

    public void BeginDragDriver()
    {
        if (screwDriver == null) return;
        hand?.HideHand();
        pickedDriver = screwDriver.Transform.Position;
    }

    public void DragDriver() => screwDriver?.getMousePosition();

    public void EndDragDriver() => Fasten(0);
    public void EndDragDriver1() => Fasten(1);

    protected virtual bool DropSoundAt(int group) => group == 0;
    protected virtual bool TurnSoundAt(int group) => true;
    protected virtual bool StopsSoundsAfter => true;

    void Fasten(int group)
    {
        if (screwDriver == null) return;
        // The drawn tip on the screw turns it, and so does the middle of the tool, where a child holds it.
        int slot = screwDriverHit != null ? groups.FreeSlotNear(group, screwDriverHit, hitValue) : -1;
        // Tried second, so the tip wins when both points are near a free screw.
        if (slot < 0) slot = groups.FreeSlotNear(group, screwDriver, hitValue);
        // Picked up as a free item (BeginDragObj) or through its own handlers: either way it goes back there.
        var back = curObj == screwDriver ? startPos : pickedDriver == default ? driverStart : pickedDriver;
        if (curObj == screwDriver) curObj = null;
        if (slot >= 0)
        {
            if (DropSoundAt(group)) SettingsManager.Instance?.DropSnd();
            // The tool is hidden while the screw's own animation plays for ScrewTime. curI carries
            // the slot over to ScrewDone, which has to hide that same animation.
            screwDriver.SetActive(false);
            groups.Placed(group)[slot] = true;
            count++;
            if (TurnSoundAt(group)) SettingsManager.Instance?.PlayParticleSnd(ScrewSound);
            curI = slot;
            screwGroup = group;
            if (slot < screwAnimObjs.Length) screwAnimObjs[slot]?.SetActive(true);
            // The delayed call goes by name and takes no argument, so each group needs its own
            // parameterless method.
            Invoke(group == 0 ? nameof(HideScrewAnim) : nameof(HideScrewAnim1), ScrewTime);
        }
        // Done on a hit and on a miss; after a hit the tool is inactive, so it reappears at this
        // place in ScrewDone.
        screwDriver.Transform.Position = back;
    }

    public void HideScrewAnim() => ScrewDone(0);
    public void HideScrewAnim1() => ScrewDone(1);

    void ScrewDone(int group)
    {
        if (StopsSoundsAfter) SettingsManager.Instance?.StopSounds();
        // The animation list may be shorter than the slots or have gaps, hence the range and null
        // checks.
        if (curI >= 0 && curI < screwAnimObjs.Length) screwAnimObjs[curI]?.SetActive(false);
        // While a screw is loose the tool returns and the hand points to the next one. Once the
        // group is full the tool stays hidden.
        if (!groups.Full(group))
        {
            screwDriver?.SetActive(true);
            ShowHandTo(group);
            return;
        }
        AllScrewed();
    }

    protected virtual void AllScrewed() => Raise(1);

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        SettingsManager.Instance?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}

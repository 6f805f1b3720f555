/*
 * Runs a scene in which loose items are dragged to named places and cleaning tools are then rubbed
 * over overlays, while a clock follows the system time. Start names items and places, and InitGame
 * opens tidying or goes straight to cleaning. An item passes through beginDragItems, onDragItems
 * and EndDragItems, a tool through BeginClean, onDrag and EndClean; both kinds share curObj and
 * Pos, so one drag must end before another begins. Work changes the overlays and scaleVal, and
 * ProgressEndCheck retires a finished tool and moves on to the next turn in cleaningOrder.
 */
using System.Globalization;
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// A two-phase cleaning scene: first the loose items are dragged to their places (count/15), then the cleaning
/// tools come one after another in a fixed order, each rubbing its overlays until the bar is full.
/// </summary>
public class CleaningManager : Behaviour
{
    public SceneObject[] DragObjects = Array.Empty<SceneObject>();
    public SceneObject[] DragHit = Array.Empty<SceneObject>();
    /// <summary>
    /// Looked up by curEndID, the second value parsed from the item's name, whereas DragHit is
    /// searched by distance and name. Entries may be null.
    /// </summary>
    public SceneObject?[] DragEndObjs = Array.Empty<SceneObject?>();
    public string[] dragItemsSeperator = Array.Empty<string>();
    public SceneObject[] CleanObjects = Array.Empty<SceneObject>();
    public SceneObject?[] CleanHit = Array.Empty<SceneObject?>();
    public SceneObject?[] CleanPopup = Array.Empty<SceneObject?>();
    public SceneObject[] cleanIconBtn = Array.Empty<SceneObject>();
    public SceneObject? cleanObjPanel;
    public SceneObject[] dust1 = Array.Empty<SceneObject>();
    public SceneObject[] sprayWater = Array.Empty<SceneObject>();
    public SceneObject[] dirtyMud = Array.Empty<SceneObject>();
    public SceneObject[] floorWater = Array.Empty<SceneObject>();
    public SceneObject[] dummy = Array.Empty<SceneObject>();
    public SceneObject? loader, bar, handArrow, dragItemPopup, popup;
    public SceneObject? secondStick, MinuteStick, HourStick;
    public ParticleSystem? StarParticle;
    public ParticleSystem?[] CleanParticle = Array.Empty<ParticleSystem?>();
    public Text? dragCountText;
    /// <summary>
    /// One digit per turn, each the index of a tool in CleanObjects: "120" brings out tool 1, then
    /// 2, then 0. Tool numbers above 9 can't be written this way.
    /// </summary>
    public string cleaningOrder = "";
    public int soundStartIndex;
    public bool isSelfStart = true;
    public bool isDragObjAtStart = true;
    public bool proceedToClean = true;
    public bool isPopupAvailable;
    public bool isIconClean;
    public UIEvent onCompleteDragItem = new();
    public UIEvent onCompleteCleaning = new();

    public SettingsManager? settingMngr;
    public SceneObject? curObj;
    public Vector3 Pos;
    public int curDragID, curEndID, dragCount;
    public int[] tempArr = Array.Empty<int>();
    public int curStep, prevStep;
    public int[] tempArr2 = Array.Empty<int>();
    /// <summary>
    /// True for a tool from the moment EnableObj brings it out until ProgressEndCheck finishes it;
    /// onDrag ignores a tool whose flag is off.
    /// </summary>
    public bool[] rub = Array.Empty<bool>();
    /// <summary>
    /// curBtn is the position of the next turn in tempArr2, already one past the turn in use, while
    /// curID is the number of the tool itself.
    /// </summary>
    public int curBtn, curID;
    public SceneObject? curCleanHit;
    public float scaleVal;
    public int showerMode;
    public int hours, mins, secs;

    /// <summary>The counter's fixed denominator, whatever the number of items.</summary>
    public const string CountSuffix = "/15";
    public const float DropReach = 2f;
    /// <summary>
    /// A little short of 1: a filling tool is done at an average overlay alpha of 0.98, an erasing
    /// one at 0.02.
    /// </summary>
    public const float DoneProgress = 0.98f;

    protected override void Start()
    {
        settingMngr = SceneObject.Find(Typewritter.SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        // Called once directly, so the hands are right before the first repeat a second later.
        GetDate();
        InvokeRepeating(nameof(GetDate), 1f, 1f);

        foreach (var o in DragObjects) o.EnableDrag(false);
        if (cleanObjPanel != null) cleanObjPanel.SetActive(false); else ErrorThrow("Cleaning Object Panel not set");
        foreach (var t in CleanObjects) { t.EnableDrag(false); t.SetActive(false); }
        foreach (var o in DragEndObjs) o?.SetActive(false);
        foreach (var o in CleanPopup) o?.SetActive(false);

        tempArr = DragItemNames.Counts(dragItemsSeperator);
        DragItemNames.NameItems(DragObjects, tempArr);
        DragItemNames.NamePlaces(DragHit);
        if (isSelfStart) InitGame();
    }

    public void GetDate()
    {
        var now = DateTime.Now;
        hours = now.Hour; mins = now.Minute; secs = now.Second;
        if (secondStick != null) secondStick.Transform.EulerAngles = new Vector3(0, 0, -6f * secs);
        if (MinuteStick != null) MinuteStick.Transform.EulerAngles = new Vector3(0, 0, -6f * mins);
        // The hour hand moves in whole hours, 30 degrees each, on a 24-hour count: 15:40 gives
        // -450, the same angle as -90, three hours round the dial.
        if (HourStick != null) HourStick.Transform.EulerAngles = new Vector3(0, 0, -30f * hours);
    }

    public void ErrorThrow(string str) => Debug.Log(str);

    public void InitGame()
    {
        popup?.popUp(0f, 1f, 2f);
        if (!isDragObjAtStart) { startCleaningProcess(); return; }
        Debug.LogDebug("DRAG AND DROP STARTED");
        if (isPopupAvailable)
        {
            if (dragItemPopup != null) dragItemPopup.SetActive(true); else ErrorThrow("Drag Item Popup Not Set");
        }
        if (DragObjects.Length == 0) ErrorThrow("Drag Objects Not Set");
        // Dragging opens before the checks below, so a missing hand or first end object costs only
        // the hint.
        foreach (var o in DragObjects) o.EnableDrag(true);
        if (handArrow == null) { ErrorThrow("Arrow Hand Item Not Set"); return; }
        if (DragObjects.Length == 0 || DragEndObjs.Length == 0 || DragEndObjs[0] == null) { ErrorThrow("Drag Objects Not Set"); return; }
        handArrow.arrowhandAnim(DragObjects[0], DragEndObjs[0]!, 1.5f);
    }

    // ---- Tidying ----

    public void beginDragItems(SceneObject obj)
    {
        handArrow?.HideHand();
        if (DragObjects.Length == 0) { ErrorThrow("Drag Object Not Set"); return; }
        curObj = obj;
        (curDragID, curEndID) = DragItemNames.Parse(obj.Name);
        Pos = obj.Transform.Position;
    }

    public void onDragItems() => curObj?.getMousePosition();

    public void EndDragItems()
    {
        if (curObj == null) return;
        var item = curObj;
        if (DragHit.Length == 0) ErrorThrow("Drag Hit Object Not Set");
        string place = curDragID.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < DragHit.Length; i++)
        {
            float dist = item.getDistance(DragHit[i]);
            Debug.LogDebug(dist.ToString(CultureInfo.InvariantCulture));
            // The item must be nearer than 2 to the place that bears its group number; a wrong
            // place close by is passed over and the search goes on.
            if (dist >= DropReach || DragHit[i].Name != place) continue;
            if (StarParticle != null)
            {
                StarParticle.Transform.Position = item.Transform.Position;
                StarParticle.Play();
            }
            else ErrorThrow("Star Particle Not Set");
            item.SetActive(false);
            if (curEndID >= 0 && curEndID < DragEndObjs.Length && DragEndObjs[curEndID] is { } placed) placed.SetActive(true);
            else ErrorThrow("Drag End Item Not Set");
            dragCount++;
            if (dragCountText != null) dragCountText.Value = dragCount.ToString(CultureInfo.InvariantCulture) + CountSuffix;
            settingMngr?.RevealSnd();
            break;
        }
        // Runs after a miss too, but only a placed item raises dragCount. The item goes back to
        // Pos either way, already hidden if it was placed.
        checkDragItemEnd();
        item.Transform.Position = Pos;
        curObj = null;
    }

    void checkDragItemEnd()
    {
        if (dragCount < DragObjects.Length) return;
        popup?.popUp(1f, 0f, 2f);
        Debug.LogDebug("DRAG AND DROP FINISHED");
        if (onCompleteDragItem.PersistentCount + onCompleteDragItem.ListenerCount > 0) onCompleteDragItem.Invoke();
        // With proceedToClean off the scene rests here. The other way into cleaning is InitGame
        // with isDragObjAtStart off.
        if (proceedToClean) startCleaningProcess();
    }

    // ---- Cleaning ----

    void startCleaningProcess()
    {
        Debug.LogDebug("CLEANING PROCESS STARTED");
        foreach (var b in cleanIconBtn) b.EnableDrag(true);
        // BeginClean reads the tool number back out of this name, so it must stay the plain index.
        for (int i = 0; i < CleanObjects.Length; i++) CleanObjects[i].Name = i.ToString(CultureInfo.InvariantCulture);
        if (cleaningOrder.Length > 0)
        {
            tempArr2 = new int[cleaningOrder.Length];
            int most = CleanObjects.Length;
            for (int i = 0; i < tempArr2.Length; i++)
            {
                // Subtracting the code of '0' turns a digit into its value: '3' gives 3, and rub
                // then needs at least four flags.
                tempArr2[i] = cleaningOrder[i] - '0';
                most = Math.Max(most, tempArr2[i] + 1);
            }
            // One flag per tool number, so an order that names a tool above its own length still works.
            rub = new bool[Math.Max(most, tempArr2.Length)];
            curID = tempArr2[0];
        }
        curBtn = 0;
        if (isIconClean)
        {
            EnableBtn();
            cleanObjPanel?.SetActive(true);
            foreach (var b in cleanIconBtn) b.popUp(0f, 1f, 1f);
        }
        else if (curBtn < tempArr2.Length)
        {
            EnableObj(tempArr2[curBtn]);
            curBtn++;
        }
    }

    void EnableBtn()
    {
        cleanIconBtn.EnableDrag(false);
        // The button is chosen by tool number, not by turn: a first turn of 2 opens
        // cleanIconBtn[2] and leaves the rest shut.
        if (curBtn < tempArr2.Length && tempArr2[curBtn] < cleanIconBtn.Length) cleanIconBtn[tempArr2[curBtn]].EnableDrag(true);
        curBtn++;
    }

    /// <summary>
    /// Brings out tool n and sets its rub flag; a number outside CleanObjects does nothing. The
    /// turn sequence calls this only with isIconClean off. With icons it opens a button instead,
    /// and the tool can't rub until this is called.
    /// </summary>
    public void EnableObj(int n)
    {
        if (n < 0 || n >= CleanObjects.Length) return;
        var tool = CleanObjects[n];
        tool.SetActive(true);
        tool.EnableDrag(true);
        tool.popUp(0f, 1f, 0.7f);
        if (isPopupAvailable)
        {
            if (n < CleanPopup.Length && CleanPopup[n] is { } p) p.SetActive(true);
            else ErrorThrow("Clean Popup Not Set");
        }
        if (n < rub.Length) rub[n] = true;
    }

    ParticleSystem? ToolParticle(int tool) => tool >= 0 && tool < CleanParticle.Length ? CleanParticle[tool] : null;

    public void BeginClean(SceneObject obj)
    {
        if (!int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out curID)) return;
        curObj = obj;
        Pos = obj.Transform.Position;
        if (loader != null) loader.SetActive(true); else ErrorThrow("Progress Loader Not Set");
        ToolParticle(curID)?.SceneObject.SetActive(true);
        settingMngr?.PlayParticleSnd(curID + soundStartIndex);
        // Reach is measured from the tool's own hit object where one is set, otherwise from the
        // tool itself.
        curCleanHit = curID < CleanHit.Length && CleanHit[curID] != null ? CleanHit[curID] : obj;
    }

    public void onDrag()
    {
        if (curObj == null || curID < 0 || curID >= rub.Length || !rub[curID]) return;
        curObj.getMousePosition();
        var hit = curCleanHit ?? curObj;
        // A new tool number needs its own case here, because without one no overlay changes and
        // the turn can't end.
        switch (curID)
        {
            case 0:
                // ProgressEndCheck raises showerMode when tool 0 finishes, so this tool rubs for
                // one completed turn only.
                if (showerMode != 0) return;
                Work(hit, dust1, null, a => a > 0f, 1.5f, -0.005f, fill: false, particle: true);
                break;
            case 1:
                Work(hit, sprayWater, null, a => a < 1f, 1.5f, 0.2f, fill: true, particle: true, spray: true);
                break;
            case 2:
                // Wipes off the sprayWater that tool 1 builds up, and the mud of the same index
                // with it. Only overlays above alpha 0 are worked on, so the spray has to be
                // showing first.
                Work(hit, sprayWater, dirtyMud, a => a > 0f, 1.5f, -0.005f, fill: false, particle: true);
                break;
            case 3:
                Work(hit, floorWater, null, a => a > 0f, 3f, -0.005f, fill: false, particle: true);
                break;
            case 6: case 8: case 9:
                Work(hit, dummy, null, a => a < 1f, 3.5f, 0.005f, fill: true, particle: false);
                break;
        }
    }

    /// <summary>
    /// Moves the alpha of each selected overlay within reach by one step per drag call. The sign of
    /// step must agree with fill and selected: positive steps fill towards 1, negative ones erase
    /// towards 0. Partners change along with their overlay but don't count towards progress.
    /// </summary>
    void Work(SceneObject hit, SceneObject[] overlays, SceneObject[]? partners, Func<float, bool> selected, float reach, float step, bool fill, bool particle, bool spray = false)
    {
        if (overlays.Length == 0) return;
        for (int i = 0; i < overlays.Length; i++)
        {
            var o = overlays[i];
            if (!selected(OverlayAlpha.Get(o))) continue;
            float dist = hit.getDistance(o);
            if (spray && i == 1) Debug.LogDebug(dist.ToString(CultureInfo.InvariantCulture));
            if (dist < reach)
            {
                if (spray) Debug.LogDebug("jijo");
                if (particle) ToolParticle(curID)?.Emit(1);
                OverlayAlpha.Set(o, OverlayAlpha.Get(o) + step);
                if (partners != null && i < partners.Length) OverlayAlpha.Set(partners[i], OverlayAlpha.Get(partners[i]) + step);
                float sum = OverlayAlpha.Sum(overlays);
                // Progress is the average over all overlays, touched or not. With four overlays
                // whose alphas sum to 1, a filling tool stands at 0.25 and an erasing one at 0.75.
                scaleVal = fill ? sum / overlays.Length : 1f - sum / overlays.Length;
                if (bar != null) bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
            }
            // Once the tool is finished the next turn has already been set up, so the loop must
            // not go on rubbing for the old one.
            if (ProgressEndCheck()) return;
        }
    }

    bool ProgressEndCheck()
    {
        if (scaleVal < DoneProgress || curObj == null) return false;
        if (curID == 0) showerMode++;
        ToolParticle(curID)?.SceneObject.SetActive(false);
        // Cleared before the next turn, or the next tool would still read as full and could finish
        // without rubbing anything.
        scaleVal = 0f;
        if (curID < rub.Length) rub[curID] = false;
        loader?.SetActive(false);
        settingMngr?.StopSounds();
        if (bar != null) bar.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        var tool = curObj;
        tool.Transform.Position = Pos;
        tool.SetActive(false);
        curObj = null;
        // Comes last because the order may name the same tool twice running: EnableObj must show
        // it and set its flag after this method has hidden it and cleared the flag.
        checkCleaningEnd();
        return true;
    }

    void checkCleaningEnd()
    {
        if (curBtn < tempArr2.Length)
        {
            if (isIconClean) { EnableBtn(); return; }
            int next = tempArr2[curBtn];
            Debug.LogDebug(next.ToString(CultureInfo.InvariantCulture));
            EnableObj(next);
            curBtn++;
            return;
        }
        Debug.LogDebug("CLEANING LEVEL FINSIHED");
        if (onCompleteCleaning.PersistentCount + onCompleteCleaning.ListenerCount > 0) onCompleteCleaning.Invoke();
    }

    /// <summary>
    /// Letting go early sends the tool home but keeps the overlays, scaleVal and rub flag, so the
    /// next drag carries on from there. After a finished turn curObj is already null and only the
    /// sounds are stopped.
    /// </summary>
    public void EndClean()
    {
        settingMngr?.StopSounds();
        if (curObj == null) return;
        curObj.Transform.Position = Pos;
        ToolParticle(curID)?.SceneObject.SetActive(false);
        curObj = null;
    }
}

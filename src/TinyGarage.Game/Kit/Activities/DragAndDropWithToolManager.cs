/*
 * Lets the player move a tool that catches items by touch and delivers them one at a time to the
 * first place in DragHit. InitDragFunction must run before play, from Start or by a later call, as
 * it opens the drags and sets the totals. onDragTool catches an item, hides it and keeps its
 * picture in curSpr; EndDragTool puts that picture into the next free end object and counts it.
 * isCatched links the two and outlives a single drag, so an item can be carried over several.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>A tool (tongs, a magnet) picks the items up by touching them and drops them into one container that fills up with their pictures.</summary>
public class DragAndDropWithToolManager : Behaviour
{
    public SceneObject[] DragObjects = Array.Empty<SceneObject>();
    public SceneObject[] DragHit = Array.Empty<SceneObject>();
    public SceneObject?[] DragEndObjects = Array.Empty<SceneObject?>();
    public string[] ItemSeparator = Array.Empty<string>();
    public SceneObject? HandArrow;
    public ParticleSystem? StarParticle;
    public bool DragOnStart = true;
    public bool hideEndObjects = true;
    public bool TutorialMode = true;
    public SceneObject? DragTool, ToolHit, hitObjOnTool;
    public Text? countTxt;
    public UIEvent onCompleteDrag = new();

    public int TotalDragItems, CompletedItems, RemainingItems;
    /// <summary>
    /// The tool being dragged, not the item it caught; the caught item is remembered only through
    /// isCatched and curSpr.
    /// </summary>
    public SceneObject? curObj;
    public Vector3 Pos;
    public bool isCatched, isFirst = true;
    public Sprite? curSpr;
    public float dist;

    public const float CatchReach = 0.5f;
    public const float DropReach = 2f;
    SettingsManager? sound;

    protected override void Start()
    {
        sound = SceneObject.Find(Typewritter.SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        foreach (var o in DragObjects) o.EnableDrag(false);
        if (hideEndObjects) foreach (var o in DragEndObjects) o?.SetActive(false);
        DragItemNames.NameItems(DragObjects, DragItemNames.Counts(ItemSeparator));
        DragItemNames.NamePlaces(DragHit);
        if (DragOnStart) InitDragFunction();
    }

    public void ErrorThrow(string str) => Debug.Log(str);

    public void InitDragFunction()
    {
        if (DragTool != null) { DragTool.SetActive(true); DragTool.EnableDrag(true); }
        foreach (var p in DragHit) { p.SetActive(true); p.popUp(0f, 1f, 0.7f); }
        foreach (var o in DragObjects) o.EnableDrag(true);
        TotalDragItems = DragObjects.Length;
        RemainingItems = DragObjects.Length;
        if (!TutorialMode) return;
        Debug.LogDebug("Hand print");
        if (HandArrow == null || DragTool == null || DragObjects.Length == 0) { ErrorThrow("Hand Pointer Missing"); return; }
        HandArrow.arrowhandAnim(DragTool, DragObjects[0], 1f);
    }

    public void beginDragTool(SceneObject obj)
    {
        if (TutorialMode) HandArrow?.HideHand();
        curObj = obj;
        Pos = obj.Transform.Position;
    }

    public void onDragTool()
    {
        if (curObj == null) return;
        curObj.getMousePosition();
        // One item at a time: nothing more is caught until EndDragTool delivers this one and
        // clears the flag.
        if (isCatched) return;
        var tip = ToolHit ?? curObj;
        foreach (var item in DragObjects)
        {
            // Caught items are switched off and so skipped. Of those left, the first in array
            // order within reach is taken, even if a later one is nearer.
            if (!item.ActiveSelf) continue;
            dist = tip.getDistance(item);
            if (dist >= CatchReach) continue;
            isCatched = true;
            // Shown on the first catch only: the hand now points from the item to the container,
            // having pointed from the tool to the first item.
            if (isFirst && HandArrow != null && DragHit.Length > 0)
            {
                isFirst = false;
                HandArrow.arrowhandAnim(item, DragHit[0], 1f);
            }
            curSpr = item.GetSprite();
            item.SetActive(false);
            if (hitObjOnTool != null && curSpr != null) hitObjOnTool.SetSprite(curSpr, 130f);
            sound?.DropSnd();
            break;
        }
    }

    public void EndDragTool()
    {
        if (curObj == null) return;
        var tool = curObj;
        curObj = null;
        // What counts is the distance from the carried picture to the container, not from the
        // tool. A drop elsewhere only sends the tool home; isCatched stays set, so the next drag
        // still carries the item.
        if (isCatched && hitObjOnTool != null && DragHit.Length > 0 && hitObjOnTool.getDistance(DragHit[0]) < DropReach)
        {
            HandArrow?.HideHand();
            isCatched = false;
            tool.Transform.Position = Pos;
            hitObjOnTool.SetActive(false);
            // End objects fill in order of delivery, whichever item it was: the third delivery
            // finds CompletedItems at 2 and uses index 2. The count must therefore rise only after
            // this line.
            if (CompletedItems < DragEndObjects.Length && DragEndObjects[CompletedItems] is { } end && curSpr != null) end.SetSprite(curSpr);
            sound?.RevealSnd();
            if (StarParticle != null) { StarParticle.Transform.Position = DragHit[0].Transform.Position; StarParticle.Play(); }
            CompletedItems++;
            RemainingItems--;
            if (countTxt != null) countTxt.Value = CompletedItems.ToString(CultureInfo.InvariantCulture) + "/" + TotalDragItems.ToString(CultureInfo.InvariantCulture);
            CheckEnd();
        }
        else tool.Transform.Position = Pos;
        // Goes by the number of end objects, while CheckEnd goes by the number of items.
        if (CompletedItems >= DragEndObjects.Length && DragHit.Length > 0) DragHit[0].popUp(1f, 0f, 0.5f);
    }

    bool finished;

    void CheckEnd()
    {
        // The flag keeps the closing steps and the completion event to a single run.
        if (finished || CompletedItems < DragObjects.Length) return;
        finished = true;
        Debug.LogDebug("DRAG AND DROP FINISHED");
        if (DragTool != null) { DragTool.EnableDrag(false); DragTool.SetActive(false); }
        foreach (var p in DragHit) p.popUp(1f, 0f, 0.7f);
        if (onCompleteDrag.PersistentCount + onCompleteDrag.ListenerCount > 0) onCompleteDrag.Invoke();
    }
}

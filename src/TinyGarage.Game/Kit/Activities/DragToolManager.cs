/*
 * Lets one tool pick up items and deliver them one by one. StartDragTool must run before the first
 * drag, as it stores the tool's home position and creates isPlaced. ToolDrag then catches the
 * first active item near the tip, and ToolEndDrag looks for a place and shows the item there.
 * HitActivity sends the tool home and counts the delivery, and after the last one DoInvoke raises
 * OnComplete. isCatched outlives a failed drop, so the item stays on the tool until it is
 * delivered.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>One tool carries the items, one at a time, to a place (or each to any free place) that shows them delivered.</summary>
public class DragToolManager : Behaviour
{
    public SceneObject? toolObj, toolHitObj;
    public SceneObject[] items = Array.Empty<SceneObject>();
    public SceneObject[] endItems = Array.Empty<SceneObject>();
    public SceneObject? dropPos;
    public float pickHitValue = 1f, dropHitHitValue = 2f;
    public bool isIndividualEndHitMode;
    public Text? countTxt;
    public SceneObject? moveObj;
    public SceneObject[] movePoses = Array.Empty<SceneObject>();
    public bool isDefaultStart = true, isFirstMove, isLastMove, isLastHide;
    public SceneObject? hand;
    public ParticleSystem? rewP;
    public SceneObject? nextBtn, moreBtn, hAd;
    public UIEvent OnComplete = new();

    public int curStep, totalCount;
    public bool isCatched, isFirst = true;
    public Sprite? curSpr;
    /// <summary>
    /// pos is the world position the tool returns to after a failed drop: where the drag began, or
    /// where the item lay once one is caught. toolstartPos is a local position, used after a
    /// delivery.
    /// </summary>
    public Vector3 pos, toolstartPos;
    public bool[] isPlaced = Array.Empty<bool>();
    SettingsManager? sound;
    bool dragging;

    protected override void Start()
    {
        // Set before the early return, so that a later call of StartDragTool shows the right
        // total.
        totalCount = items.Length;
        if (!isDefaultStart) return;
        if (isFirstMove && moveObj != null && movePoses.Length > 1) moveObj.moveTo(movePoses[0], movePoses[1], 1f, SceneObject, nameof(StartDragTool));
        else StartDragTool();
    }

    public void StartDragTool()
    {
        Debug.LogDebug("pp");
        sound = SceneObject.Find(Typewritter.SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        if (toolObj == null) return;
        toolstartPos = toolObj.Transform.LocalPosition;
        toolObj.SetActive(true);
        toolObj.VisibleObj(true);
        if (hand != null && items.Length > 0) hand.arrowhandAnim(toolObj, items[0], 1f);
        if (isIndividualEndHitMode) isPlaced = new bool[endItems.Length];
        UpdateCountTxt();
    }

    void UpdateCountTxt()
    {
        if (countTxt != null) countTxt.Value = curStep.ToString(CultureInfo.InvariantCulture) + "/" + totalCount.ToString(CultureInfo.InvariantCulture);
    }

    public void ToolBeginDrag()
    {
        if (toolObj == null) return;
        hand?.HideHand();
        pos = toolObj.Transform.Position;
        dragging = true;
    }

    public void ToolDrag()
    {
        if (!dragging || toolObj == null) return;
        toolObj.getMousePosition();
        if (isCatched) return;
        var tip = toolHitObj ?? toolObj;
        foreach (var item in items)
        {
            // Catching an item deactivates it, so the ActiveSelf test keeps it from being caught
            // twice. The distance must be below pickHitValue; an equal one misses.
            if (!item.ActiveSelf || tip.getDistance(item) >= pickHitValue) continue;
            isCatched = true;
            if (isFirst && hand != null && dropPos != null) { isFirst = false; hand.arrowhandAnim(item, dropPos, 1f); }
            pos = item.Transform.Position;
            curSpr = item.GetSprite();
            item.SetActive(false);
            if (toolHitObj != null && curSpr != null)
            {
                toolHitObj.SetSprite(curSpr);
                new FrameOverlay(toolHitObj).Show(curSpr);
                toolHitObj.Transform.EulerAngles = item.Transform.EulerAngles;
                toolHitObj.Transform.LocalScale = item.Transform.LocalScale;
            }
            sound?.DropSnd();
            break;
        }
    }

    public void ToolEndDrag()
    {
        if (!dragging || toolObj == null) return;
        dragging = false;
        var carried = toolHitObj ?? toolObj;
        SceneObject? place = null;
        if (isCatched)
        {
            // In individual mode the first free place in range takes the item, even if a later one
            // is nearer, and is marked so that it takes no second one. Otherwise dropPos is the
            // one target and curStep picks the entry of endItems to show: the third delivery, at
            // curStep 2, fills endItems[2]. That mode needs an endItems entry for each item.
            if (isIndividualEndHitMode)
            {
                for (int i = 0; i < endItems.Length; i++)
                    if (!isPlaced[i] && carried.getDistance(endItems[i]) < dropHitHitValue) { isPlaced[i] = true; place = endItems[i]; break; }
            }
            else if (dropPos != null && carried.getDistance(dropPos) < dropHitHitValue && curStep < endItems.Length) place = endItems[curStep];
        }
        if (place == null) { toolObj.Transform.Position = pos; return; }
        // With a picture only the sprite changes, so the place must already be active to be seen;
        // without one the place is switched on.
        if (curSpr != null) place.SetSprite(curSpr);
        else place.SetActive(true);
        PlayReveal(place);
        HitActivity();
    }

    void PlayReveal(SceneObject obj)
    {
        sound?.RevealSnd();
        if (rewP == null) return;
        rewP.Transform.Position = obj.Transform.Position;
        rewP.Play();
    }

    void HitActivity()
    {
        hand?.HideHand();
        isCatched = false;
        toolObj!.Transform.LocalPosition = toolstartPos;
        // The catching point stays (it is the tool's tip); only its picture of the carried item goes.
        if (toolHitObj != null) new FrameOverlay(toolHitObj).Hide();
        curStep++;
        UpdateCountTxt();
        // Individual mode ends when the places are full, the other when the items are used up, so
        // in individual mode the places must not outnumber the items.
        if (curStep < (isIndividualEndHitMode ? endItems.Length : totalCount)) return;
        Debug.LogDebug("Success");
        curStep = 0;
        toolObj.EnableDrag(false);
        toolObj.SetActive(false);
        if (isLastMove && moveObj != null && movePoses.Length > 1) moveObj.moveTo(movePoses[1], movePoses[0], 1f, SceneObject, nameof(DoInvoke));
        else DoInvoke();
    }

    public void DoInvoke()
    {
        if (isLastHide) SceneObject.SetActive(false);
        OnComplete.Invoke();
    }

    public void DishCooked() => Debug.LogDebug("Dish Cooked");

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        sound?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}

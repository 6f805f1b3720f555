/*
 * Runs a dress-up: StartDressup shows the part panel, ShowPanel3Props opens a part and fills the
 * prop slots, and BeginDrag, OnDrag and EndDrag carry a slot's button to the model. The button's
 * name holds its prop index, which EndDrag reads back and gives to Dress. curPartID links these
 * steps and the tween callbacks, so ShowPanel3Props has to choose the part before a drag. Start
 * must run first, since it sizes isPartsCompleted and collects the slots. With isDummyLevel set,
 * Start opens no panel and at most applies stored choices.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// Dress a model part by part: the part panel opens the chosen part's props in groups, a prop dragged onto the
/// part wipes or pops in, every part dressed shows the done button; choices can be remembered for later scenes,
/// stickers cloned onto a part, and an extra element recoloured.
/// </summary>
public class DressupManagerWOVideoAd : Behaviour
{
    public SceneObject[] modelParts = Array.Empty<SceneObject>();
    public SceneObject?[] modelPartsDummy = Array.Empty<SceneObject?>();
    public SceneObject?[] extras = Array.Empty<SceneObject?>();
    public SceneObject?[] extraDummyies = Array.Empty<SceneObject?>();
    public SceneObject? extra;
    public Sprite?[] modelPropsSpr = Array.Empty<Sprite?>();
    public Sprite?[] panel3PropsSpr = Array.Empty<Sprite?>();
    public Color[] modelPropsClrs = Array.Empty<Color>();
    public Color[] eyeClrs = Array.Empty<Color>();
    public int panel3PropsCount = 4;
    /// <summary>
    /// One string per part and one digit per group, giving how many props the group shows: "31"
    /// means three props, then one. A part without a string has a single group.
    /// </summary>
    public string[] p3Groups = Array.Empty<string>();
    public float[] propsGaps = Array.Empty<float>();
    public float[] IndividualPropSize = Array.Empty<float>();
    public int[] dressPartIds = Array.Empty<int>();
    public int[] colorPartIds = Array.Empty<int>();
    public int[] nonDragableIds = Array.Empty<int>();
    public float hitValue = 2f;
    public float runObjHitVal = 2f;
    public int runtimeObjPartId = -1, eyeChangPartId = -1;
    public string levelMode = "";
    public SceneObject? panel2, panel2S, panel3, panel3S, panel2G1, panel2G2;
    public SceneObject? p2BtnUp, p2BtnDown, p3BtnUpS, p3BtnDownS, p3BtnUp, p3BtnDown;
    public SceneObject? Panel3PropsParent, panel3Content, panel2Content;
    public SceneObject? doneBtn, nextBtn, winParticle;
    public ParticleSystem? rewardParticle;
    public UIEvent[] bgMove = Array.Empty<UIEvent>();
    public UIEvent OnComplete = new();
    public bool isDummyLevel, isScrollAvailable, defaultStart = true, isSpriteSetMode, isSpriteGetMode;
    public bool AutoButtonPosition, isLastHide, isRuntimeObjCreateMode, isEyeClrChangeMode, isruntimePropSprChangeMode;
    public bool isAdditionlDressup, isNeededToReception;

    public int Grade, curPartID, curP3GID, curItemCount, P3PropsCount, p3ContentPropsCount;
    public ObjManager[] panel3PropsImg = Array.Empty<ObjManager>();
    public bool[] isPartsCompleted = Array.Empty<bool>();
    public int noOfPartCompleted;
    public bool scrollable = true;
    public SceneObject? curObj;
    public ObjManager? curObjMngr;
    public Vector3 startPos;

    /// <summary>The last started dress-up.</summary>
    public static DressupManagerWOVideoAd? Instance { get; private set; }

    public const string BagLevel = "Bag";
    public const string InTrigger = "In", OutTrigger = "Out", Panel3State = "Pane3Anim";

    SettingsManager? Sound => SettingsManager.Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer dress-up may already have taken Instance in its Awake, so it is cleared only if
        // it is still this one.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (isDummyLevel)
        {
            if (isSpriteGetMode) GetModelSprites();
            return;
        }
        isPartsCompleted = new bool[modelParts.Length];
        P3PropsCount = Panel3PropsParent?.Transform.ChildCount ?? 0;
        p3ContentPropsCount = panel3Content?.Transform.ChildCount ?? 0;
        panel2?.SetActive(false); panel2S?.SetActive(false); panel3?.SetActive(false); panel3S?.SetActive(false);
        StartInitiate();
        if (defaultStart) StartDressup();
        if (!AutoButtonPosition && Panel3PropsParent != null) Panel3PropsParent.Transform.LocalPosition = Vector3.Zero;
    }

    void StartInitiate()
    {
        if (isruntimePropSprChangeMode) Grade = Prefs.GetInt(PrefKeys.Grade, 1);
        if (isSpriteGetMode) GetModelSprites();
        LevelInitiate();
    }

    void LevelInitiate()
    {
        var parent = isScrollAvailable ? panel3Content : Panel3PropsParent;
        var slots = new List<ObjManager>();
        if (parent != null)
            for (int i = 0; i < parent.Transform.ChildCount; i++)
                if (parent.Transform.GetChild(i).SceneObject.GetComponent<ObjManager>() is { } m) slots.Add(m);
        panel3PropsImg = slots.ToArray();
        // Only empty entries are filled, so a picture set in panel3PropsSpr wins over the one in
        // modelPropsSpr. The array is not enlarged: a prop beyond its length gets no button.
        for (int i = 0; i < panel3PropsSpr.Length && i < modelPropsSpr.Length; i++) panel3PropsSpr[i] ??= modelPropsSpr[i];
        // These go into static fields of CommonManager, and SetPanel3PropsSprites later calls
        // checkHeight without arguments, so they are set before a part is opened. At most the
        // first four slots are handed over.
        if (AutoButtonPosition && Panel3PropsParent != null)
        {
            CommonManager.parentStartY = Panel3PropsParent.Transform.LocalPosition.Y;
            int n = Math.Min(4, panel3PropsImg.Length);
            CommonManager.Btns = new SceneObject[n];
            for (int i = 0; i < n; i++) CommonManager.Btns[i] = panel3PropsImg[i].SceneObject;
            CommonManager.panel3 = panel3;
            CommonManager.resize = Panel3PropsParent;
        }
        if (isSpriteGetMode) GetModelSprites();
    }

    public void StartDressup()
    {
        if (isAdditionlDressup) doneBtn?.SetActive(true);
        ShowPanel2();
    }

    void ShowPanel2()
    {
        if (isScrollAvailable)
        {
            panel2S?.SetActive(true);
            panel2?.SetActive(false);
            return;
        }
        panel2S?.SetActive(false);
        panel2?.SetActive(true);
        panel2?.GetComponent<Animator>()?.SetTrigger(InTrigger);
    }

    static bool Has(int[] ids, int id) => Array.IndexOf(ids, id) >= 0;

    public void GetModelSprites()
    {
        for (int i = 0; i < modelParts.Length; i++)
        {
            // Without a stored choice the part gets the first prop of its own block: with
            // panel3PropsCount 4, part 2 falls back to index 8. For a part in colorPartIds the
            // number is an index into modelPropsClrs instead. An index out of range or an empty
            // sprite entry leaves the part as it is.
            int k = Prefs.GetInt(PrefKeys.DecorPart(levelMode, i), i * panel3PropsCount);
            var copy = i < modelPartsDummy.Length ? modelPartsDummy[i] : null;
            if (Has(colorPartIds, i))
            {
                if (k >= 0 && k < modelPropsClrs.Length)
                {
                    copy?.SetColor(modelPropsClrs[k]);
                    modelParts[i].SetColor(modelPropsClrs[k]);
                }
                continue;
            }
            if (k < 0 || k >= modelPropsSpr.Length || modelPropsSpr[k] is not { } spr) continue;
            copy?.SetSprite(spr, 100f, false);
            Debug.LogDebug("jkjdkajskdjskajdksaj" + Prefs.GetInt(PrefKeys.DecorPart(levelMode, i), 0).ToString(CultureInfo.InvariantCulture));
            modelParts[i].SetSprite(spr);
        }
    }

    // ---- The props panel ----

    public void ShowPanel3Props(int partID)
    {
        // A number from 0 up opens that part at its first group, -1 goes one group on and -2 one
        // back, but not below 0. With a number below -2 the current part and group are just drawn
        // again.
        if (partID >= 0)
        {
            curPartID = partID;
            curP3GID = 0;
            if (partID < bgMove.Length) bgMove[partID].Invoke();
        }
        else if (partID == -1) curP3GID++;
        else if (partID == -2) curP3GID = Math.Max(0, curP3GID - 1);

        // Slots start hidden and draggable, which clears what the previous part or group left
        // behind. The order matters: SetPanel3PropsSprites then shows the slots it needs and sets
        // myID, and DragCheck reads both to lock some of them.
        foreach (var slot in panel3PropsImg)
        {
            slot.isDragable = true;
            if (slot.btn == null) continue;
            slot.btn.EnableDrag(true);
            slot.btn.SetActive(false);
        }
        SetPanel3PropsSprites(curPartID);
        DragCheck();

        if (isScrollAvailable)
        {
            panel3S?.SetActive(true);
            panel3S?.GetComponent<Animator>()?.Play(Panel3State, 0, 0f);
        }
        else
        {
            // The arrows show only where there is a group to go to: with three groups, group 0 has
            // just the down arrow and group 1 has both. The step for -1 has no upper limit of its
            // own; GroupRange clamps the group it is given.
            int groups = curPartID < p3Groups.Length ? p3Groups[curPartID].Length : 1;
            p3BtnUp?.SetActive(curP3GID > 0);
            p3BtnDown?.SetActive(curP3GID + 1 < groups);
            panel3?.SetActive(true);
            if (partID >= 0) panel3?.GetComponent<Animator>()?.SetTrigger(InTrigger);
        }
        Sound?.BtnClickSnd();
    }

    /// <summary>Which props a part's current group shows: the first prop index and how many.</summary>
    public (int First, int Count) GroupRange(int part, int group)
    {
        // Scroll mode has no groups: each part's block is as long as the number of children
        // panel3Content had at Start, and the count covers all slots.
        if (isScrollAvailable) return (part * p3ContentPropsCount, panel3PropsImg.Length);
        string digits = part < p3Groups.Length ? p3Groups[part] : "";
        if (digits.Length == 0) return (part * panel3PropsCount, Math.Min(panel3PropsCount, panel3PropsImg.Length));
        group = Math.Clamp(group, 0, digits.Length - 1);
        // A part's block starts at part * panel3PropsCount, and the digits of the earlier groups
        // are skipped within it. For part 1 with panel3PropsCount 4, the string "31" and group 1,
        // first is 4 + 3 = 7 and the count is 1. The digits of a part should add up to no more
        // than panel3PropsCount, or its last groups reach into the next part's props.
        int first = part * panel3PropsCount;
        for (int i = 0; i < group; i++) first += digits[i] - '0';
        return (first, digits[group] - '0');
    }

    void SetPanel3PropsSprites(int partID)
    {
        var (first, count) = GroupRange(partID, curP3GID);
        curItemCount = 0;
        if (levelMode == BagLevel && Grade == 4 && IndividualPropSize.Length > 2) IndividualPropSize[2] = 50f;
        for (int i = 0; i < count && i < panel3PropsImg.Length; i++)
        {
            int idx = first + i;
            var slot = panel3PropsImg[i];
            if (slot.btn == null || idx >= panel3PropsSpr.Length || panel3PropsSpr[idx] is not { } spr) continue;
            if (AutoButtonPosition) CommonManager.SetSpriteG(slot.btn, spr);
            else CommonManager.SetSprite(slot.btn, spr, partID < IndividualPropSize.Length ? IndividualPropSize[partID] : 100f);
            if (modelPropsClrs.Length > 0 && idx < modelPropsClrs.Length) slot.btn.SetColor(modelPropsClrs[idx]);
            // The index goes to two places: DragCheck compares myID with nonDragableIds, and
            // EndDrag parses the button's name to learn which prop was dropped.
            slot.myID = idx;
            slot.btn.Name = idx.ToString(CultureInfo.InvariantCulture);
            slot.btn.SetActive(true);
            curItemCount++;
        }
        if (AutoButtonPosition) { CommonManager.checkHeight(); return; }
        if (isScrollAvailable) return;
        StackSlots(partID);
    }

    /// <summary>
    /// Stacks the shown slots downwards, centred on Y 0. Three slots 100 high with a gap of 20 make
    /// a total of 340, so the first sits at (340 - 100) / 2 = 120 and each next one 120 lower, at 0
    /// and -120. It takes the first curItemCount slots and so relies on the shown ones coming
    /// first, without gaps.
    /// </summary>
    void StackSlots(int partID)
    {
        float gap = partID < propsGaps.Length ? propsGaps[partID] : 20f;
        int n = Math.Min(curItemCount, panel3PropsImg.Length);
        if (n == 0) return;
        float total = (n - 1) * gap;
        for (int i = 0; i < n; i++) total += Height(panel3PropsImg[i]);
        var r0 = SlotRect(panel3PropsImg[0]);
        if (r0 == null) return;
        r0.AnchoredPosition = new Vector2(0f, (total - Height(panel3PropsImg[0])) / 2f);
        for (int i = 1; i < n; i++)
        {
            var r = SlotRect(panel3PropsImg[i]);
            var prev = SlotRect(panel3PropsImg[i - 1]);
            if (r == null || prev == null) continue;
            r.AnchoredPosition = prev.AnchoredPosition - new Vector2(0f, (Height(panel3PropsImg[i]) + Height(panel3PropsImg[i - 1])) / 2f + gap);
        }
    }

    static RectTransform? SlotRect(ObjManager slot) => slot.SceneObject.RectTransform;

    static float Height(ObjManager slot) => slot.btn?.RectTransform?.SizeDelta.Y ?? slot.SceneObject.RectTransform?.SizeDelta.Y ?? 0f;

    void DragCheck()
    {
        foreach (int id in nonDragableIds)
            foreach (var slot in panel3PropsImg)
                if (slot.btn != null && slot.btn.ActiveSelf && slot.myID == id) { slot.isDragable = false; break; }
    }

    // ---- Paging and scrolling ----

    public void ShowPanel2Group(int n)
    {
        panel2G1?.SetActive(n == 0);
        panel2G2?.SetActive(n != 0);
        Sound?.BtnClickSnd();
    }

    public void ShowPanel2Content(int n) => ShowContent(panel2Content, n, 500f, p2BtnUp, p2BtnDown);
    public void ShowPanel3Content(int n) => ShowContent(panel3Content, n, 470f, p3BtnUpS, p3BtnDownS);

    void ShowContent(SceneObject? content, int n, float y, SceneObject? up, SceneObject? down)
    {
        // While scrollable is false, Scroll2 and Scroll3 do nothing, so scroll values reported as
        // the content jumps can't undo the arrows set below. EnableScroll lifts this after 0.2
        // seconds.
        scrollable = false;
        if (content?.RectTransform is { } r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, n != 0 ? y : 0f);
        up?.SetActive(n != 0);
        down?.SetActive(n == 0);
        Sound?.BtnClickSnd();
        Invoke(nameof(EnableScroll), 0.2f);
    }

    public void EnableScroll() => scrollable = true;

    public void Scroll2(float scrl) => ScrollButtons(scrl, p2BtnUp, p2BtnDown);
    public void Scroll3(float scrl) => ScrollButtons(scrl, p3BtnUpS, p3BtnDownS);

    void ScrollButtons(float v, SceneObject? up, SceneObject? down)
    {
        if (!scrollable) return;
        // The two ranges overlap: from 0.3 to 0.7 both arrows show, at 1 only the down arrow and
        // at 0 only the up arrow.
        down?.SetActive(v >= 0.3f);
        up?.SetActive(v <= 0.7f);
    }

    // ---- Dressing ----

    public void BeginDrag(SceneObject obj)
    {
        curObj = obj;
        curObjMngr = obj.Transform.Parent?.SceneObject.GetComponent<ObjManager>() ?? obj.GetComponent<ObjManager>();
        if (curObjMngr == null || curObjMngr.isDragable) startPos = obj.Transform.Position;
    }

    bool Draggable => curObj != null && (curObjMngr == null || curObjMngr.isDragable);

    public void OnDrag()
    {
        if (Draggable) curObj!.getMousePosition();
    }

    public void EndDrag()
    {
        if (!Draggable) { curObj = null; return; }
        var button = curObj!;
        curObj = null;
        // Puts the button back under its slot but keeps its world position, so the distance below
        // is still measured from where it was released.
        if (isScrollAvailable && panel3Content != null && curObjMngr != null) button.Transform.SetParent(curObjMngr.Transform, true);
        Sound?.StopSounds();
        if (!int.TryParse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int a) || curPartID >= modelParts.Length)
        {
            button.Transform.Position = startPos;
            return;
        }
        var part = modelParts[curPartID];
        float d = part.getDistance(button);
        // On the sticker part a drop adds a copy of the button's picture instead of dressing the
        // part, and the limit is runObjHitVal rather than hitValue. The part counts as done from
        // the first sticker.
        if (isRuntimeObjCreateMode && curPartID == runtimeObjPartId)
        {
            if (d < runObjHitVal && extra != null && button.GetSprite() is { } sticker)
            {
                CommonManager.CreateGameObject(extra, sticker, button.Transform.Position, part, 50f);
                PlayReveal(button);
                LevelDoneCheck(curPartID);
            }
        }
        else if (d < hitValue) Dress(part, a);
        button.Transform.Position = startPos;
    }

    /// <summary>
    /// Puts prop a on the current part. If the part has a copy, the copy keeps the old look on show
    /// while the part, emptied to fill 0, wipes in the new one over 0.3 seconds. Without a copy the
    /// part pops up, unless it is listed in dressPartIds.
    /// </summary>
    void Dress(SceneObject part, int a)
    {
        int p = curPartID;
        var copy = p < modelPartsDummy.Length ? modelPartsDummy[p] : null;
        var partExtra = p < extras.Length ? extras[p] : null;
        var extraCopy = p < extraDummyies.Length ? extraDummyies[p] : null;
        bool colour = Has(colorPartIds, p);
        if (isEyeClrChangeMode && p == eyeChangPartId && extra != null && a < eyeClrs.Length) extra.SetColor(eyeClrs[a]);
        if (copy != null)
        {
            part.SetFill(0f);
            copy.SetActive(true);
            if (partExtra != null) { partExtra.SetFill(0f); extraCopy?.SetActive(true); }
            if (colour)
            {
                if (a < modelPropsClrs.Length) part.SetColor(modelPropsClrs[a]);
                // The callbacks are passed by name and get no part number; they find the part
                // through curPartID. The one for the end gives the copy the new look, ready for
                // the next wipe.
                part.ValueUpdate(0f, 1f, 0.3f, SceneObject, nameof(FillUpdate), nameof(HideDummyColor));
            }
            else
            {
                part.ValueUpdate(0f, 1f, 0.3f, SceneObject, nameof(FillUpdate), nameof(HideDummy));
                if (partExtra != null) partExtra.ValueUpdate(0f, 1f, 0.3f, SceneObject, nameof(FillUpdateExtra), nameof(HideExtrDummy));
            }
        }
        else if (!Has(dressPartIds, p))
        {
            part.popUp(0f, 1f, 0.7f);
            partExtra?.popUp(0f, 1f, 0.7f);
        }
        if (!colour && a < modelPropsSpr.Length && modelPropsSpr[a] is { } spr)
        {
            part.SetSprite(spr);
            partExtra?.SetSprite(spr);
        }
        if (rewardParticle != null) { rewardParticle.SceneObject.SetActive(false); rewardParticle.SceneObject.SetActive(true); }
        PlayReveal(part);
        // Saved under the key that GetModelSprites reads, so a scene with the same levelMode can
        // show the choice again. For a colour part the number is a colour index, which is how it
        // is read back.
        if (isSpriteSetMode) Prefs.SetInt(PrefKeys.DecorPart(levelMode, p), a);
        if (isNeededToReception && p < CommonManager.dress.Length && a < modelPropsSpr.Length)
        {
            CommonManager.dress[p] = modelPropsSpr[a];
            Debug.LogDebug("From dress set  PartID " + p.ToString(CultureInfo.InvariantCulture));
        }
        if (isAdditionlDressup) doneBtn?.SetActive(true);
        else LevelDoneCheck(p);
    }

    public void FillUpdate(float val) { if (curPartID < modelParts.Length) modelParts[curPartID].SetFill(val); }
    public void FillUpdateExtra(float val) { if (curPartID < extras.Length) extras[curPartID]?.SetFill(val); }

    /// <summary>
    /// The copy stays visible and takes the part's new sprite, so that the next wipe starts from
    /// it; it is hidden only if the part has no sprite.
    /// </summary>
    public void HideDummy()
    {
        int p = curPartID;
        if (p >= modelPartsDummy.Length || modelPartsDummy[p] is not { } copy) return;
        if (modelParts[p].GetSprite() is { } spr) copy.SetSprite(spr, 100f, false);
        else copy.SetActive(false);
    }

    /// <summary>
    /// The sprite comes from the main part, not from the extra, as Dress gives both the same one.
    /// </summary>
    public void HideExtrDummy()
    {
        int p = curPartID;
        if (p >= extraDummyies.Length || extraDummyies[p] is not { } copy) return;
        if (modelParts[p].GetSprite() is { } spr) copy.SetSprite(spr, 100f, false);
        else copy.SetActive(false);
    }

    /// <summary>
    /// Unlike in HideDummy the copy is hidden here; Dress switches it on again, with the colour
    /// stored now, for the next wipe.
    /// </summary>
    public void HideDummyColor()
    {
        int p = curPartID;
        if (p >= modelPartsDummy.Length || modelPartsDummy[p] is not { } copy) return;
        copy.SetColor(modelParts[p].GetColor());
        copy.SetActive(false);
    }

    void PlayReveal(SceneObject obj)
    {
        Sound?.RevealSnd();
        if (rewardParticle == null) return;
        rewardParticle.Transform.Position = obj.Transform.Position;
        rewardParticle.Play();
    }

    void LevelDoneCheck(int part)
    {
        if (part < 0 || part >= isPartsCompleted.Length) return;
        // A part counts once, however often it is dressed again, so with three parts the done
        // button needs three different ones.
        if (!isPartsCompleted[part]) { isPartsCompleted[part] = true; noOfPartCompleted++; }
        if (noOfPartCompleted >= isPartsCompleted.Length) doneBtn?.SetActive(true);
    }

    // ---- Clones ----

    Vector3 clonePos;
    SceneObject? clone;

    public void BeginDragDublicateObj(SceneObject obj) { clone = obj; clonePos = obj.Transform.Position; }
    public void OnDragDublicateObj() => clone?.getMousePosition();

    public void EndDragDublicateObj()
    {
        if (clone == null) return;
        var part = runtimeObjPartId >= 0 && runtimeObjPartId < modelParts.Length ? modelParts[runtimeObjPartId] : null;
        // The clone stays where it was dropped if its distance is at most runObjHitVal, the limit
        // included. Otherwise, or when runtimeObjPartId is not the index of a part, it returns to
        // where the drag began.
        if (part == null || Vector3.Distance(part.Transform.Position, clone.Transform.Position) > runObjHitVal) clone.Transform.Position = clonePos;
        else SettingsManager.Instance?.DropSnd();
        clone = null;
    }

    public void OnClick(SceneObject obj) => Debug.LogDebug("On click " + obj.Name);

    // ---- Ending ----

    public void LevelFinished()
    {
        HidePanels();
        SceneObject.EnableDrag(false);
        if (isLastHide) SceneObject.SetActive(false);
        OnComplete.Invoke();
        // The count covers all children of the sticker part, including any it had before the first
        // sticker.
        if (isRuntimeObjCreateMode && runtimeObjPartId >= 0 && runtimeObjPartId < modelParts.Length)
            CommonManager.objCount = modelParts[runtimeObjPartId].Transform.ChildCount;
    }

    public void HidePanels()
    {
        Sound?.BtnClickSnd();
        doneBtn?.SetActive(false);
        panel2?.GetComponent<Animator>()?.SetTrigger(OutTrigger);
        panel3?.GetComponent<Animator>()?.SetTrigger(OutTrigger);
    }

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        winParticle?.SetActive(true);
        Sound?.LevelFinishSnd();
    }
}

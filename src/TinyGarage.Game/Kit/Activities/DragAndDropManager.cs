using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// Sorting by drag: each item goes onto the place of its group (optionally one after another, with pauses);
/// the placed version shows, the star particles play, and the completion event fires when all are placed.
/// </summary>
public class DragAndDropManager : Behaviour
{
    public SceneObject[] DragObjects = Array.Empty<SceneObject>();
    public SceneObject[] DragHit = Array.Empty<SceneObject>();
    public SceneObject?[] DragEndObjects = Array.Empty<SceneObject?>();
    public string[] ItemSeparator = Array.Empty<string>();
    public SceneObject? HandArrow;
    public int handStartObj;
    public ParticleSystem? StarParticle;
    public SceneObject? dragPopup;
    public Transform? OuterParent, InnerParent;
    public SceneObject[] dustbinMovePoses = Array.Empty<SceneObject>();
    public Text? dragCountText;
    public string LevelName = "";
    public bool DragOnStart = true;
    public bool EndObjectVisible = true;
    public bool hideEndObjects = true;
    public bool TutorialMode = true;
    public bool CustomEndMode;
    public bool isStartMove, isEndMove;
    public bool isLastHide;
    public bool isFreezeMode;
    public int freezeCount = 1;
    /// <summary>How long a pause lasts before drags are taken again (the scene's own clearing of the freeze).</summary>
    public float freezeTime = 1.5f;
    public bool Isonebyone;
    public UIEvent onCompleteDrag = new();
    /// <summary>Played when an item is dropped on a place that is not its own (it bounces back).</summary>
    public AudioSource? wrongSound;
    /// <summary>With the tutorial on, the hand shows the next right item again after this many seconds without a touch.</summary>
    public float hintIdle = 5f;

    public int TotalDragItems, CompletedItems, RemainingItems;
    public int[] tempArr = Array.Empty<int>();
    public SceneObject? curObj;
    public int curDragID, CurEndID;
    public Vector3 Pos;
    public bool isFreeze;
    public int curFreezeCount;
    public bool[] isPlaced = Array.Empty<bool>();
    /// <summary>
    /// Static, so it is shared between managers and holds the placed version that was shown last.
    /// </summary>
    public static SceneObject? curEndObj;

    /// <summary>
    /// Exclusive limit: a drop at a distance of exactly 3 is already too far.
    /// </summary>
    public const float DropReach = 3f;
    public const string FridgeLevel = "Fridge";

    protected SettingsManager? sound;
    bool dragsOpen;
    float idleFor;
    Vector3[] homes = Array.Empty<Vector3>();
    protected Transform? draggedParent;
    protected int draggedIndex;

    protected override void Start()
    {
        sound = SceneObject.Find(Typewritter.SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        Invoke(nameof(startSetup), 1f);
    }

    /// <summary>
    /// Start calls this by name after its delay. The isPlaced array gets one mark for each end
    /// object, so it must exist before the first drop is judged.
    /// </summary>
    public void startSetup()
    {
        isPlaced = new bool[DragEndObjects.Length];
        Setup();
    }

    protected void Setup()
    {
        // Where each item lies: its home, however far a bounce back has got when it is taken again.
        homes = new Vector3[DragObjects.Length];
        for (int i = 0; i < DragObjects.Length; i++) homes[i] = DragObjects[i].Transform.Position;
        foreach (var o in DragObjects) o.EnableDrag(false);
        if (hideEndObjects) foreach (var o in DragEndObjects) o?.SetActive(false);
        tempArr = DragItemNames.Counts(ItemSeparator);
        if (tempArr.Length == 0) tempArr = DefaultGroups();
        DragItemNames.NameItems(DragObjects, tempArr);
        DragItemNames.NamePlaces(DragHit);
        ShowStartCount();
        if (DragOnStart) InitDragFunction();
    }

    protected virtual int[] DefaultGroups() => tempArr;
    protected virtual void ShowStartCount() { }
    protected virtual SceneObject? HintTarget => handStartObj < DragHit.Length ? DragHit[handStartObj] : null;

    public virtual void InitDragFunction()
    {
        foreach (var o in DragObjects) o.EnableDrag(true);
        dragsOpen = true;
        idleFor = 0f;
        TotalDragItems = DragObjects.Length;
        RemainingItems = DragObjects.Length;
        if (TutorialMode)
        {
            if (HandArrow == null) ErrorThrow("Hand Pointer Missing");
            else if (handStartObj < DragObjects.Length && HintTarget is { } target) HandArrow.arrowhandAnim(DragObjects[handStartObj], target, 1f);
            dragPopup?.SetActive(true);
        }
        if (isStartMove && DragHit.Length > 0 && dustbinMovePoses.Length > 1)
            DragHit[0].moveTo(dustbinMovePoses[0], dustbinMovePoses[1], 1f);
    }

    public void ErrorThrow(string str) => Debug.Log(str);

    protected override void Update()
    {
        if (!dragsOpen || finished || !TutorialMode || HandArrow == null || isFreeze) return;
        if (curObj != null || Input.GetMouseButton(0)) { idleFor = 0f; return; }
        idleFor += Time.deltaTime;
        if (idleFor >= hintIdle && !HandArrow.ActiveSelf) ShowRightOne();
    }

    /// <summary>The hand goes from the next item to take to its own place.</summary>
    public void ShowRightOne()
    {
        idleFor = 0f;
        if (HandArrow == null || NextItem() is not { } item) return;
        var target = PlaceOf(item) ?? HintTarget;
        if (target != null) HandArrow.arrowhandAnim(item, target, 1f);
    }

    // Placed items are switched off, so the first one still on is the next to take (in a one-by-one chain, the only one).
    SceneObject? NextItem()
    {
        foreach (var o in DragObjects) if (o.ActiveSelf && !o.IsDestroyed) return o;
        return null;
    }

    SceneObject? PlaceOf(SceneObject item)
    {
        string group = DragItemNames.Parse(item.Name).Group.ToString(CultureInfo.InvariantCulture);
        foreach (var h in DragHit) if (h.Name == group) return h;
        return null;
    }

    public void beginDragItems(SceneObject obj)
    {
        if (isFreeze) return;
        if (TutorialMode) HandArrow?.HideHand();
        if (DragObjects.Length == 0) { ErrorThrow("Drag Object Not Set"); return; }
        curObj = obj;
        (curDragID, CurEndID) = DragItemNames.Parse(obj.Name);
        int home = Array.IndexOf(DragObjects, obj);
        if (home >= 0 && home < homes.Length)
        {
            Tween.Stop(obj);
            Pos = homes[home];
        }
        else Pos = obj.Transform.Position;
        if (OuterParent != null)
        {
            obj.Transform.SetParent(OuterParent, true);
            draggedParent = obj.Transform.Parent;
            draggedIndex = obj.Transform.GetSiblingIndex();
        }
    }

    public void onDragItems()
    {
        if (isFreeze || curObj == null) return;
        curObj.getMousePosition();
        WhileDragging(curObj);
    }

    protected virtual void WhileDragging(SceneObject item) { }

    public void EndDragItems()
    {
        if (isFreeze || curObj == null) return;
        var item = curObj;
        curObj = null;
        if (DragHit.Length == 0) ErrorThrow("Drag Hit Object Not Set");
        string group = curDragID.ToString(CultureInfo.InvariantCulture);
        bool decided = false, accepted = false, onAPlace = false;
        for (int i = 0; i < DragHit.Length; i++)
        {
            if (item.getDistance(DragHit[i]) >= DropReach) continue;
            onAPlace = true;
            if (DragHit[i].Name != group) continue;
            decided = true;
            if (Isonebyone && CurEndID > 0 && !(CurEndID - 1 < isPlaced.Length && isPlaced[CurEndID - 1])) break;
            Accept(item);
            accepted = true;
            break;
        }
        if (!decided) CheckEnd();
        var dropped = item.Transform.Position;
        if (InnerParent != null) item.Transform.SetParent(InnerParent, true);
        ReturnItem(item);
        if (accepted || finished) return;
        // Not its place (or not its turn): it bounces home, and the hand shows the one to take.
        if (onAPlace) wrongSound?.Play();
        if (item.ActiveSelf && item.Transform.Position == Pos)
        {
            item.Transform.Position = dropped;
            Tween.Move(item, Pos, 0.4f).SetEase(Ease.EaseOutBack).SetWorld();
        }
        if (TutorialMode) ShowRightOne();
    }

    /// <summary>
    /// Books one right drop. The end check comes last, so the counters, the count text and AtDrop
    /// are up to date before the completion event can fire.
    /// </summary>
    void Accept(SceneObject item)
    {
        item.SetActive(false);
        // Counts accepted drops up to a pause: with freezeCount 2 every second one freezes
        // dragging for freezeTime seconds. The counter starts again at zero with each pause.
        if (isFreezeMode && ++curFreezeCount >= freezeCount)
        {
            curFreezeCount = 0;
            isFreeze = true;
            Invoke(nameof(Unfreeze), freezeTime);
        }
        dragPopup?.SetActive(false);
        // The mark counts for the next item even when no placed version is shown, so a one-by-one chain can go on.
        if (CurEndID >= 0 && CurEndID < isPlaced.Length) isPlaced[CurEndID] = true;
        if (EndObjectVisible)
        {
            if (CurEndID >= 0 && CurEndID < DragEndObjects.Length && DragEndObjects[CurEndID] is { } placed)
            {
                placed.SetActive(true);
                curEndObj = placed;
                if (CustomEndMode && LevelName == FridgeLevel) placed.SetColor(new Color(1, 1, 1, 1));
            }
            else ErrorThrow("Drag End Item Not Set");
        }
        if (StarParticle != null)
        {
            // The item is hidden but still lies where it was dropped; EndDragItems moves it back
            // only after Accept, so the stars play at the drop point.
            StarParticle.Transform.Position = item.Transform.Position;
            StarParticle.Play();
        }
        else ErrorThrow("Star Particle Not Set");
        CompletedItems++;
        RemainingItems--;
        ShowCount();
        AtDrop();
        CheckEnd();
    }

    /// <summary>Takes drags again after a pause.</summary>
    public void Unfreeze() => isFreeze = false;

    protected virtual void ShowCount()
    {
        if (dragCountText != null) dragCountText.Value = CompletedItems.ToString(CultureInfo.InvariantCulture) + "/" + DragObjects.Length.ToString(CultureInfo.InvariantCulture);
    }

    protected virtual void AtDrop() { }

    /// <summary>
    /// Runs after right and wrong drops alike. After a right one the item is already hidden, so the
    /// jump back is not seen.
    /// </summary>
    protected virtual void ReturnItem(SceneObject item) => item.Transform.Position = Pos;

    protected bool finished;

    void CheckEnd()
    {
        if (finished || CompletedItems < DragObjects.Length) return;
        finished = true;
        Debug.LogDebug("DRAG AND DROP FINISHED");
        Finish();
    }

    /// <summary>
    /// Does nothing at all without a listener: dragging stays enabled, the object stays visible and
    /// the closing move is left out.
    /// </summary>
    protected virtual void Finish()
    {
        if (onCompleteDrag.PersistentCount + onCompleteDrag.ListenerCount == 0) return;
        SceneObject.EnableDrag(false);
        if (isLastHide) SceneObject.SetActive(false);
        onCompleteDrag.Invoke();
        // Plays the opening move of the first place backwards, from pose 1 to pose 0, and starts
        // only after the event's listeners have run.
        if (isEndMove && DragHit.Length > 0 && dustbinMovePoses.Length > 1)
            DragHit[0].moveTo(dustbinMovePoses[1], dustbinMovePoses[0], 1f);
    }
}

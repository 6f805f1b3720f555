/*
 * Runs an activity scene on two separate counters: stepCount walks through objs, and activityCount
 * walks through the events in activities. Start enables the first element, and each GotoNextstep
 * moves to the next one until LevelFinished1 takes over after the last. The tween methods ending
 * in WithFun hand over the name GotoActivity as their callback, so the end of one animation fires
 * the next event. A drag runs through BeginDrag, onDrag and EndDrag in that order, with curObj as
 * the shared state. The way home is opendoor, then LoadHome, then LoadScene.
 */
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// The frame of every kit activity scene: steps the child through the scene's elements with a pointing arrow,
/// plays the scene's chain of entrance and exit actions, closes the level and goes home through the doors.
/// </summary>
public class SceneActivity : Behaviour
{
    public float hitValue = 1f;
    public float moveTime = 1f;
    public SceneObject? nextBtn, arrow, hand, winParticle, dragEndObj, startPos, bg;
    public Transform? dragParent;
    public bool isFinalLevel;
    public SceneObject[] objs = Array.Empty<SceneObject>();
    public SceneObject[] popups = Array.Empty<SceneObject>();
    public SceneObject[] Doors = Array.Empty<SceneObject>();
    public Sprite?[] bgSprs = Array.Empty<Sprite?>();
    public UIEvent[] activities = Array.Empty<UIEvent>();

    public int stepCount, activityCount, childIndex;
    public float dist;
    public Vector3 Pos;
    public Transform? tempParent;
    public SceneObject? curObj;

    /// <summary>The grade a scene shows its pop-up for when none was chosen.</summary>
    public const int DefaultPopupGrade = 3;

    protected override void Start()
    {
        stepCount = 0;
        EnableObj();
        if (popups.Length > 0)
        {
            foreach (var p in popups) p.SetActive(false);
            // The grade is range-checked because a scene may have fewer pop-ups than grades. With
            // no grade stored the index is 3, so a scene with three pop-ups or fewer shows none.
            int g = Prefs.GetInt(PrefKeys.Grade, DefaultPopupGrade);
            if (g >= 0 && g < popups.Length) popups[g].SetActive(true);
        }
        if (bg != null && bgSprs.Length > 0)
        {
            // The fallback here is 0, not DefaultPopupGrade, so with no stored grade the
            // background comes from entry 0 while the pop-up comes from entry 3. A null entry
            // leaves the present background.
            int g = Prefs.GetInt(PrefKeys.Grade, 0);
            if (g >= 0 && g < bgSprs.Length && bgSprs[g] is { } spr) bg.SetSprite(spr);
        }
    }

    void EnableObj()
    {
        if (objs.Length == 0) return;
        // Dragging is switched off for the whole list first, so the element of the previous step
        // cannot be moved any more. The current one is switched on here only when the scene has no
        // arrow; otherwise the arrow is placed on it.
        objs.EnableDrag(false);
        if (arrow != null) arrow.SetPositionAndVisible(objs[stepCount]);
        else objs[stepCount].EnableDrag(true);
    }

    public void GotoNextstep()
    {
        // With three elements, the first two calls select indexes 1 and 2, and the third makes
        // stepCount 3 and finishes the level. With an empty list the first call finishes it.
        stepCount++;
        if (stepCount < objs.Length) EnableObj();
        else LevelFinished1();
    }

    public void ShowPopup()
    {
        SettingsManager.Instance?.BtnClickSnd();
        arrow?.SetActive(false);
        objs.EnableDrag(false);
        // The index here is the step, whereas Start picks from the same array by grade. A step
        // without a pop-up shows nothing.
        if (stepCount < popups.Length) popups[stepCount].SetActive(true);
    }

    // ---- The action chain ----

    public void GotoActivity()
    {
        // The counter is not wrapped or reset here, so the chain plays through once and later
        // calls just log.
        if (activityCount >= activities.Length)
        {
            Debug.Log($"SceneActivity: no action {activityCount} in this scene's chain");
            return;
        }
        // Counted before the call, so an action that chains on at once reaches the next one.
        var next = activities[activityCount++];
        next.Invoke();
    }

    /// <summary>
    /// The null-forgiving mark on startPos checks nothing at run time, so a scene that wires up any
    /// of these four moves has to assign startPos.
    /// </summary>
    public void MoveObj(SceneObject obj) => obj.moveFromEffect(startPos!, Ease.EaseOutCirc, moveTime);
    public void MoveObjWithFun(SceneObject obj) => obj.moveFromEffect(startPos!, Ease.EaseOutCirc, moveTime, SceneObject, nameof(GotoActivity));
    public void MoveToObj(SceneObject obj) => obj.moveToEffect(obj, startPos!, Ease.EaseInBack, moveTime);
    public void MoveToObjWithFun(SceneObject obj) => obj.moveToEffect(obj, startPos!, Ease.EaseInBack, moveTime, SceneObject, nameof(GotoActivity));

    /// <summary>
    /// The full size is the X scale read at the moment of the call: an object standing at 0.8 pops
    /// from 0 to 0.8.
    /// </summary>
    public void ShowObj(SceneObject obj) => obj.popUp(0f, obj.Transform.LocalScale.X, 1f);
    public void ShowObjWithFun(SceneObject obj) => obj.popUp(0f, obj.Transform.LocalScale.X, 1f, SceneObject, nameof(GotoActivity));
    public void HideObj(SceneObject obj) => obj.popUp(obj.Transform.LocalScale.X, 0f, 1f);
    public void HideObjWithFun(SceneObject obj) => obj.popUp(obj.Transform.LocalScale.X, 0f, 1f, SceneObject, nameof(GotoActivity));

    // ---- Finishing and going home ----

    public void LevelFinished1()
    {
        winParticle?.SetActive(true);
        // No step is left to point at.
        arrow?.SetActive(false);
        // Progress is saved only in a scene flagged isFinalLevel; the other scenes of a level show
        // the same ending without recording it.
        if (isFinalLevel) LevelString.CompleteKitLevel(GameEngine.Current.Prefs);
        nextBtn?.SetActive(true);
        SettingsManager.Instance?.LevelFinishSnd();
    }

    /// <summary>The two door images open (their fill runs from 1 to 0), then the home screen loads.</summary>
    public void opendoor()
    {
        SettingsManager.Instance?.PlayAtOnce(1);
        if (Doors.Length < 2) { LoadHome(); return; }
        Doors[0].ValueUpdate(1f, 0f, 1f, SceneObject, nameof(FillUpdate));
        // Both doors run for the same second, but only this one carries LoadHome as its end
        // callback, so the home scene is loaded once.
        Doors[1].ValueUpdate(1f, 0f, 1f, SceneObject, nameof(FillUpdate1), nameof(LoadHome));
    }

    /// <summary>
    /// The tweens in opendoor call these by name. They index Doors without a check, relying on
    /// opendoor having found at least two doors.
    /// </summary>
    public void FillUpdate(float val) => Doors[0].SetFill(val);
    public void FillUpdate1(float val) => Doors[1].SetFill(val);

    public void LoadHome()
    {
        SettingsManager.Instance?.StopSounds();
        LoadScene(SceneNames.KitTitle);
    }

    public void LoadScene(string str)
    {
        // The stop comes before the click, so the click starts after the other sounds have been
        // silenced.
        SettingsManager.Instance?.StopSounds();
        SettingsManager.Instance?.BtnClickSnd();
        SceneManager.LoadScene(str);
    }

    public void PlayParticleSound(int n) => SettingsManager.Instance?.PlayParticleSnd(n);
    public void StopSounds() => SettingsManager.Instance?.StopSounds();

    // ---- The frame's own drag ----

    public void BeginDrag(SceneObject obj)
    {
        curObj = obj;
        hand?.HideHand();
        obj.Transform.EulerAngles = Vector3.Zero;
        // Taken before the object changes parent or follows the finger, because EndDrag puts it
        // back at this position.
        Pos = obj.Transform.Position;
        if (dragParent != null)
        {
            childIndex = obj.Transform.GetSiblingIndex();
            obj.Transform.SetParent(dragParent, true);
            tempParent = obj.Transform.Parent;
        }
    }

    public void onDrag() => curObj?.getMousePosition();

    public void EndDrag()
    {
        if (curObj == null) return;
        var obj = curObj;
        // Without a drop target the distance is infinite, so the drop counts as a miss.
        dist = dragEndObj != null ? obj.getDistance(dragEndObj) : float.PositiveInfinity;
        if (dist < hitValue)
        {
            SettingsManager.Instance?.DropSnd();
            obj.SetActive(false);
        }
        if (dragParent != null && tempParent != null)
        {
            obj.Transform.SetParent(tempParent, true);
            obj.Transform.SetSiblingIndex(childIndex);
        }
        // This runs after a hit as well: the object is then already inactive, and it rests at its
        // starting place should it be shown again.
        obj.Transform.Position = Pos;
        obj.Transform.EulerAngles = Vector3.Zero;
        curObj = null;
    }
}

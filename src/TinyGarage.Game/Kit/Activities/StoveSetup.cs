/*
 * Runs one cooking step as a drag followed by two button presses. BeginDragRunObj remembers the
 * item and shows the preview in its place, DragRunObj keeps the preview under the pointer, and an
 * end-drag call either accepts the item on the target or puts it back. A hit through EndDrag
 * unlocks the button; the first press in StoveControl or MixerControl locks it and schedules
 * EnableStove, which unlocks it again after CookTime. The second press raises an entry of Steps.
 * Stove and mixer share isStoveOn, count, the button and the bar.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// Cooking at the stove and the mixer: the ingredient is dragged onto its place, the button switches the stove
/// (or mixer) on for five seconds with the bar filling, and switching it off raises the next step.
/// </summary>
public class StoveSetup : Behaviour
{
    public SceneObject? dragObj, targetObj, runObj, btn;
    public Sprite?[] btnsprs = Array.Empty<Sprite?>();
    public SceneObject? fryP, mixerP;
    public SceneObject[] mixerItems = Array.Empty<SceneObject>();
    public SceneObject? loader, bar, arrow, hand, doneBtn;
    public UIEvent[] Steps = Array.Empty<UIEvent>();
    public int soundIndex;
    public SceneObject? nextBtn, moreBtn, hAd;

    public bool isStoveOn;
    public int count;
    public float posY;
    public SceneObject? curObj;
    public Sprite? curSpr;
    public int curId;
    public string curName = "";
    public Vector3 startPos;

    public const string HouseAdName = "housead300x250";
    /// <summary>
    /// Compared with the x-y distance by a strict less-than: 3.9 from the target is a hit, 4 is a
    /// miss.
    /// </summary>
    public const float DropReach = 4f;
    public const float CookTime = 5f;
    public const string PlateName = "Plate";

    protected SettingsManager? sound;

    protected override void Start()
    {
        sound = FindSound();
        if (SceneObject.Find(HouseAdName) is { } ad) { hAd = ad; ad.HAdHideAndSetDefaultPos(); }
        // The resting height is stored once because Update shakes around it; adding the sine to
        // the current height each frame would let the mixer drift.
        if (mixerP != null) posY = mixerP.Transform.Position.Y;
    }

    protected virtual SettingsManager? FindSound() => SettingsManager.Instance;
    protected virtual int CookSound => soundIndex;

    protected override void Update()
    {
        if (!isStoveOn || mixerP == null) return;
        var p = mixerP.Transform.Position;
        mixerP.Transform.Position = new Vector3(p.X, posY + 0.07f * MathF.Sin(150f * Time.time), p.Z);
    }

    public void EnableDragObj()
    {
        if (dragObj == null) return;
        dragObj.popUp(0f, 1f, 1f);
        if (hand != null && targetObj != null) hand.arrowhandAnim(dragObj, targetObj, 1f);
    }

    /// <summary>
    /// When true, the item stays visible and travels with the preview, which keeps its own sprite;
    /// when false, the preview takes the item's sprite and the item turns transparent.
    /// </summary>
    protected virtual bool KeepsLook(SceneObject obj) => false;

    public void BeginDragRunObj(SceneObject obj)
    {
        hand?.HideHand();
        curObj = obj;
        curSpr = obj.GetSprite();
        // A name that is not a number leaves curId as it was: "3" sets 3, and a following "Plate"
        // still leaves 3.
        if (int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) curId = id;
        curName = obj.Name;
        startPos = obj.Transform.Position;
        if (runObj == null) return;
        if (!KeepsLook(obj) && curSpr != null) runObj.SetSprite(curSpr);
        runObj.Transform.EulerAngles = obj.Transform.EulerAngles;
        runObj.Transform.LocalScale = obj.Transform.LocalScale;
        runObj.Transform.Position = startPos;
        runObj.SetActive(true);
        if (!KeepsLook(obj)) obj.setAlpha(0f);
    }

    public void DragRunObj()
    {
        runObj?.getMousePosition();
        if (curObj != null && runObj != null && KeepsLook(curObj)) curObj.Transform.Position = runObj.Transform.Position;
    }

    public void EndDragPlate() => Drop(enableStove: false);
    public void EndDrag() => Drop(enableStove: true);

    protected void Drop(bool enableStove)
    {
        if (curObj == null) return;
        var item = curObj;
        // Cleared before anything else happens, so a second end-drag call for the same drag
        // returns at the null check.
        curObj = null;
        var preview = runObj ?? item;
        if (targetObj != null && preview.getDistance(targetObj) < DropReach)
        {
            item.SetActive(false);
            targetObj.SetActive(true);
            sound?.DropSnd();
            if (enableStove) EnableStove();
        }
        else
        {
            if (curSpr != null) item.ChangSprite(curSpr);
            item.Transform.Position = startPos;
        }
        item.setAlpha(1f);
        runObj?.SetActive(false);
    }

    /// <summary>
    /// Called straight from a hit, and by name through Invoke when the cooking time is over. Both
    /// branches make the button tappable, as SetPositionAndVisible does so besides placing the
    /// arrow.
    /// </summary>
    public void EnableStove()
    {
        loader?.SetActive(false);
        if (btn == null) return;
        if (arrow != null) arrow.SetPositionAndVisible(btn);
        else btn.EnableDrag(true);
    }

    void ButtonSprite(int i)
    {
        if (btn != null && i < btnsprs.Length && btnsprs[i] is { } spr) btn.ChangSprite(spr);
    }

    void Grow()
    {
        loader?.SetActive(true);
        if (bar == null) return;
        bar.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        bar.scaleTo(1f, 1f, 1f, CookTime);
    }

    void AfterPress()
    {
        isStoveOn = !isStoveOn;
        arrow?.SetActive(false);
        btn?.EnableDrag(false);
        sound?.BtnClickSnd();
    }

    public void StoveControl()
    {
        if (!isStoveOn)
        {
            fryP?.SetActive(true);
            Invoke(nameof(EnableStove), CookTime);
            ButtonSprite(1);
            sound?.PlayParticleSnd(CookSound);
            Grow();
        }
        else
        {
            fryP?.SetActive(false);
            sound?.StopSounds();
            // Past the end of Steps nothing is raised. The step runs before count moves on and
            // before AfterPress, which hides the arrow and locks the button whatever the step did
            // to them.
            if (count < Steps.Length) Steps[count].Invoke();
            count++;
            ButtonSprite(0);
        }
        AfterPress();
    }

    public void MixerControl()
    {
        if (!isStoveOn)
        {
            sound?.PlayParticleSnd(CookSound);
            Invoke(nameof(EnableStove), CookTime);
            ButtonSprite(1);
            FadeMixer();
            Grow();
            sound?.PlayParticleSnd(5);
        }
        else
        {
            sound?.StopSounds();
            RaiseMixerStep();
            ButtonSprite(0);
        }
        AfterPress();
    }

    /// <summary>
    /// The last item fades in while the others fade out: with three, 0 and 1 go from 1 to 0 and 2
    /// goes from 0 to 1. A single item counts as the last.
    /// </summary>
    protected virtual void FadeMixer()
    {
        for (int i = 0; i < mixerItems.Length; i++)
        {
            bool last = i == mixerItems.Length - 1;
            if (last) mixerItems[i].SetActive(true);
            Tween.Alpha(mixerItems[i], last ? 0f : 1f, last ? 1f : 0f, CookTime).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// Leaves count unchanged, unlike the switch-off in StoveControl.
    /// </summary>
    protected virtual void RaiseMixerStep()
    {
        if (count < Steps.Length) Steps[count].Invoke();
    }

    public void ShowDoneBtn()
    {
        doneBtn?.SetActive(true);
        sound?.BtnClickSnd();
    }

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        sound?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}

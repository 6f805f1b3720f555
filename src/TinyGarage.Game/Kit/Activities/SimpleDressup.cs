/*
 * Lets the child drag props from a panel onto a single part, which takes the sprite with the
 * prop's number. Start hides the panel and may restore a saved choice; StartPanel then shows it,
 * sliding it in if asked. BeginDrag stores curObj and curId and sets up the preview runObj, and
 * EndDrag compares the preview's place with the part and applies the sprite on a hit. FromDone
 * begins the exit, which passes through DoLevelEnd and ends with OnComplete.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Dress one part from a panel of props, with a drag preview, an optional remembered choice and an animated exit.</summary>
public class SimpleDressup : Behaviour
{
    public SceneObject? part, partDummy;
    public SceneObject[] panelProps = Array.Empty<SceneObject>();
    public Sprite?[] partSprs = Array.Empty<Sprite?>();
    public Sprite?[] dragSprs = Array.Empty<Sprite?>();
    public Sprite?[] partTotalSprs = Array.Empty<Sprite?>();
    public SceneObject? runObj, hand;
    /// <summary>
    /// Entry 1 is where the panel slides in to, and entry 0 is where it leaves to.
    /// </summary>
    public SceneObject[] movePoses = Array.Empty<SceneObject>();
    public SceneObject? endAnimObj, extra;
    public ParticleSystem? rewP;
    public SceneObject? doneBtn, nextBtn, moreBtn, hAd;
    public float hitValue = 2f;
    public string levelMode = "";
    public bool isDefaultStart = true, isSpriteGetMode, isSpriteSetMode, isLastHide, isPopMode, isSprChangeMode, isFirstMove;
    public UIEvent OnComplete = new();

    public int curId, styleId;
    public bool isFirst = true;
    public Sprite? curSpr;
    public SceneObject? curObj;
    public float dist;
    public SettingsManager? settingsMngr;
    Vector3 pickedAt;

    public const string EndAnimState = "Anim";

    protected override void Start()
    {
        SceneObject.SetActive(false);
        if (isSpriteGetMode && part != null)
        {
            // With nothing saved the choice is 0, so the part starts with the first sprite if
            // there is one.
            int k = Prefs.GetInt(ChoiceKey, 0);
            if (k >= 0 && k < partSprs.Length && partSprs[k] is { } spr)
            {
                partDummy?.SetSprite(spr, 100f, false);
                part.SetSprite(spr);
            }
        }
        // Without isDefaultStart the panel stays hidden until other code calls StartPanel.
        if (isDefaultStart) StartPanel();
    }

    /// <summary>The key of this scene's single part: "DecorParts" + the level mode.</summary>
    public string ChoiceKey => "DecorParts" + levelMode;

    public void StartPanel()
    {
        SceneObject.SetActive(true);
        settingsMngr = SceneObject.Find(Typewritter.SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        if (isFirstMove && movePoses.Length > 1)
        {
            // The hint waits for the end of the slide because the hand starts from the panel,
            // which is still moving until then.
            Tween.Move(SceneObject, movePoses[1].Transform.Position, 1f).SetEase(Ease.Spring).OnComplete(nameof(StartHand), SceneObject);
        }
        else StartHand();
        if (isSprChangeMode) SetPanelPropsSpr();
    }

    public void StartHand()
    {
        if (hand != null && part != null) hand.arrowhandAnim(SceneObject, part, 1f);
    }

    void SetPanelPropsSpr()
    {
        // The style is stored under levelMode itself, not under ChoiceKey, and counts as 1 when
        // missing.
        styleId = Prefs.GetInt(levelMode, 1);
        int n = panelProps.Length;
        for (int i = 0; i < n; i++)
        {
            // Sprites lie in rows of one style each, as long as the panel. With four props, style
            // 1 and prop 2 give 1 * 4 + 2 = 6. A missing entry leaves that prop as it is.
            int idx = styleId * n + i;
            if (idx < 0 || idx >= partTotalSprs.Length || partTotalSprs[idx] is not { } spr) continue;
            panelProps[i].ChangSprite(spr);
            // Keeps the part's sprites equal to the panel's, so a dropped prop puts on what the
            // child saw.
            if (i < partSprs.Length) partSprs[i] = spr;
        }
    }

    public void BeginDrag(SceneObject obj)
    {
        hand?.HideHand();
        curObj = obj;
        obj.setAlpha(0f);
        curSpr = obj.GetSprite();
        if (int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) curId = id;
        pickedAt = obj.Transform.Position;
        if (runObj == null) return;
        runObj.Transform.EulerAngles = obj.Transform.EulerAngles;
        runObj.Transform.LocalScale = obj.Transform.LocalScale;
        // A drag sprite for this id takes precedence; otherwise the preview looks like the prop on
        // the panel.
        var preview = dragSprs.Length > 0 && curId < dragSprs.Length && dragSprs[curId] != null ? dragSprs[curId] : curSpr;
        if (preview != null) runObj.ChangSprite(preview);
        runObj.SetActive(true);
        runObj.Transform.Position = pickedAt;
    }

    public void Drag() => runObj?.getMousePosition();

    public void EndDrag()
    {
        if (curObj == null) return;
        var button = curObj;
        curObj = null;
        // With no preview or no part the distance is infinite, which makes the drop a miss.
        dist = runObj != null && part != null ? runObj.getDistance(part) : float.PositiveInfinity;
        if (part != null && dist < hitValue)
        {
            extra?.SetActive(false);
            if (partDummy != null)
            {
                // From the second drop on, the dummy takes the part's old sprite while the new one
                // fills in. This must come before part.SetSprite below, or the dummy would receive
                // the new sprite. On the first drop the dummy is shown with its own look.
                if (!isFirst && part.GetSprite() is { } was) partDummy.SetSprite(was);
                else partDummy.SetActive(true);
                isFirst = false;
                part.SetFill(0f);
                // The fill grows from 0 to 1 in one second, after which HideDummy removes the
                // dummy and the end animation.
                part.ValueUpdate(0f, 1f, 1f, SceneObject, nameof(FillUpdate), nameof(HideDummy));
            }
            else if (isPopMode) part.popUp(0f, 1f, 0.7f);
            if (endAnimObj != null)
            {
                endAnimObj.Play(EndAnimState);
                if (curId < dragSprs.Length && dragSprs[curId] is { } ds) endAnimObj.ChangSprite(ds);
            }
            if (curId >= 0 && curId < partSprs.Length && partSprs[curId] is { } spr) part.SetSprite(spr);
            // Start reads this number back when isSpriteGetMode is set.
            if (isSpriteSetMode) Prefs.SetInt(ChoiceKey, curId);
            PlayReveal(part);
            doneBtn?.SetActive(true);
        }
        // The prop returns to the panel after a hit too, so the child can go on trying others.
        button.setAlpha(1f);
        runObj?.SetActive(false);
    }

    public void FillUpdate(float val) => part?.SetFill(val);

    public void HideDummy()
    {
        partDummy?.SetActive(false);
        endAnimObj?.SetActive(false);
    }

    void PlayReveal(SceneObject obj)
    {
        settingsMngr?.RevealSnd();
        if (rewP == null) return;
        rewP.Transform.Position = obj.Transform.Position;
        rewP.Play();
    }

    public void FromDone()
    {
        doneBtn?.SetActive(false);
        SceneObject.popUp(1f, 0f, 0.7f, SceneObject, nameof(DoLevelEnd));
    }

    public void DoLevelEnd()
    {
        SceneObject.EnableDrag(false);
        // Without isLastHide the exit ends here. With it, the panel first moves to movePoses[0],
        // if there is one, and DoInvoke finishes on arrival.
        if (!isLastHide) { OnComplete.Invoke(); return; }
        if (movePoses.Length > 0)
            Tween.Move(SceneObject, movePoses[0].Transform.Position, 1f).SetEase(Ease.Spring).OnComplete(nameof(DoInvoke), SceneObject);
        else DoInvoke();
    }

    public void DoInvoke()
    {
        // Hidden before the event, so a handler that shows the panel again is not undone.
        SceneObject.SetActive(false);
        OnComplete.Invoke();
    }

    public void LevelEnd()
    {
        nextBtn?.SetActive(true);
        settingsMngr?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}

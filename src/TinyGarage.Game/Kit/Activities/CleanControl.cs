/*
 * Runs a cleaning level as a list of steps, each naming the tool to use. StartClean turns the
 * order text into tool numbers and offers the first tool or its icon. A held tool is remembered in
 * curObj and curID, and rubbing it near its overlays changes their alpha and moves the bar. When
 * scaleVal reaches DoneProgress, the tool is put away, curStep advances and the next tool is
 * offered, until the last step raises OnComplete. Pouring shampoo counts as a step too, but it
 * advances when its animation ends, not through the bar.
 */
using System.Collections;
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Several cleaning tools driven by one script, one after another in a fixed order.</summary>
public class CleanControl : Behaviour
{
    public SceneObject[] cleanObjs = Array.Empty<SceneObject>();
    /// <summary>
    /// One digit for each step, so tool numbers run from 0 to 9; "310" means tool 3, then 1, then
    /// 0.
    /// </summary>
    public string cleaningOrder = "";
    public bool isIconClean;
    public SceneObject[] cleanIconBtn = Array.Empty<SceneObject>();
    public SceneObject? panel;
    public SceneObject?[] popups = Array.Empty<SceneObject?>();
    public bool isPopupAvailable;
    /// <summary>
    /// Indexed by step, unlike hitValues, fadeValues and the other tool arrays, which are indexed
    /// by tool number.
    /// </summary>
    public int[] soundIds = Array.Empty<int>();
    public float[] hitValues = Array.Empty<float>();
    public float[] fadeValues = Array.Empty<float>();
    /// <summary>
    /// True stops the bursts sent out while rubbing; the tool's particle object is still switched
    /// on when it is picked up.
    /// </summary>
    public bool[] isParticleOnTypes = Array.Empty<bool>();
    public ParticleSystem?[] cleanParticles = Array.Empty<ParticleSystem?>();
    public Sprite?[] cleanObjDragSprs = Array.Empty<Sprite?>();
    public Animator?[] cleanObjAnimators = Array.Empty<Animator?>();
    public SceneObject?[] cleanObjHit = Array.Empty<SceneObject?>();
    public SceneObject[] dustMinus = Array.Empty<SceneObject>();
    public SceneObject[] dustMinus1 = Array.Empty<SceneObject>();
    public SceneObject[] dustMinus2 = Array.Empty<SceneObject>();
    public SceneObject[] dustPlus = Array.Empty<SceneObject>();
    public SceneObject[] shampMinus = Array.Empty<SceneObject>();
    public SceneObject? shamppastParent, animShamp, runObj;
    public SceneObject? loader, bar, hand;
    public ParticleSystem? rewP;
    /// <summary>
    /// Chooses how a held tool works: 0 lets onDrag rub, 5 lets EndDragZoom pick things up at
    /// release.
    /// </summary>
    public int cleanId;
    public bool isDefaultStart = true;
    public bool isLastHide;
    public SceneObject? nextBtn, moreBtn, hAd;
    public UIEvent OnComplete = new();

    public int[] cleanOrderAry = Array.Empty<int>();
    /// <summary>
    /// True for a tool that may be picked up: EnableObj sets it and finishing the tool clears it.
    /// </summary>
    public bool[] rub = Array.Empty<bool>();
    /// <summary>
    /// curStep is a place in cleanOrderAry, while curID is the number of the tool last picked up.
    /// curID keeps its value after a release, so curObj is what tells whether something is held.
    /// </summary>
    public int curStep, curID = -1;
    public SceneObject? curObj, curObjHit;
    public Vector3 Pos;
    public Sprite? mySpr;
    public float scaleVal;
    public int showerMode;
    public SceneObject[] shampPastes = Array.Empty<SceneObject>();
    public float dist;

    public const float DoneProgress = 0.98f;
    SettingsManager? sound;

    protected override void Start()
    {
        // The tools are hidden even when isDefaultStart is false; the level then waits for a call
        // to StartClean.
        foreach (var t in cleanObjs) t.SetActive(false);
        if (isDefaultStart) StartClean();
    }

    public void StartClean()
    {
        sound = SceneObject.Find(Typewritter.SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        cleanOrderAry = new int[cleaningOrder.Length];
        // Subtracting '0' turns a digit character into its number, so '3' becomes 3.
        for (int i = 0; i < cleanOrderAry.Length; i++) cleanOrderAry[i] = cleaningOrder[i] - '0';
        // At least 10 places, so that any single digit is a valid index even with fewer tools.
        rub = new bool[Math.Max(cleanObjs.Length, 10)];
        curStep = 0;
        if (shamppastParent != null)
        {
            var t = shamppastParent.Transform;
            shampPastes = new SceneObject[t.ChildCount];
            for (int i = 0; i < shampPastes.Length; i++) shampPastes[i] = t.GetChild(i).SceneObject;
        }
        // With an empty order nothing is offered and OnComplete is not raised from here.
        if (cleanOrderAry.Length == 0) return;
        if (!isIconClean) { EnableObj(cleanOrderAry[0]); return; }
        EnableBtn();
        if (panel != null) { panel.SetActive(true); panel.popUp(0f, 1f, 1f); }
        foreach (var b in cleanIconBtn) b.popUp(0f, 1f, 1f);
    }

    /// <summary>
    /// Turns dragging off for the whole row of icons first, so only the current step's icon can be
    /// used.
    /// </summary>
    void EnableBtn()
    {
        cleanIconBtn.EnableDrag(false);
        if (curStep < cleanOrderAry.Length && cleanOrderAry[curStep] < cleanIconBtn.Length) cleanIconBtn[cleanOrderAry[curStep]].EnableDrag(true);
    }

    /// <summary>
    /// Shows tool n and allows it to be picked up. StartClean must have run first, because it gives
    /// rub its size; a number outside cleanObjs is ignored.
    /// </summary>
    public void EnableObj(int n)
    {
        if (n < 0 || n >= cleanObjs.Length) return;
        var tool = cleanObjs[n];
        tool.SetActive(true);
        tool.EnableDrag(true);
        tool.popUp(0f, 1f, 0.7f);
        rub[n] = true;
        if (isIconClean && n < cleanIconBtn.Length) cleanIconBtn[n].EnableDrag(false);
        sound?.BtnClickSnd();
        if (isPopupAvailable && n < popups.Length) popups[n]?.SetActive(true);
    }

    static T? At<T>(T?[] a, int i) where T : class => i >= 0 && i < a.Length ? a[i] : null;
    static float At(float[] a, int i, float fallback) => i >= 0 && i < a.Length ? a[i] : fallback;

    /// <summary>
    /// The object's name must be its tool number, such as "3". Another name, or a tool whose turn
    /// is not open in rub, leaves the state untouched, so the drag calls that follow have nothing
    /// new to work on.
    /// </summary>
    public void BeginDrag(SceneObject obj)
    {
        if (!int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n >= rub.Length || !rub[n]) return;
        hand?.HideHand();
        curID = n;
        curObj = obj;
        Pos = obj.Transform.Position;
        loader?.SetActive(true);
        setSounds(curStep);
        if (n == 0) obj.Transform.EulerAngles = Vector3.Zero;
        At(cleanParticles, n)?.SceneObject.SetActive(true);
        // The normal picture is kept in mySpr before the change, so that Release can put it back.
        if (At(cleanObjDragSprs, n) is { } spr) { mySpr = obj.GetSprite(); obj.ChangSprite(spr); }
        if (At(cleanObjAnimators, n) is { } anim) anim.Enabled = true;
        // Distances are measured from the tool's own hit point when it has one, otherwise from the
        // tool itself.
        curObjHit = At(cleanObjHit, n) ?? obj;
    }

    void setSounds(int step)
    {
        if (step >= 0 && step < soundIds.Length) sound?.PlayParticleSnd(soundIds[step]);
    }

    public void onDrag()
    {
        if (curObj == null || curID < 0 || !rub[curID] || cleanId != 0) return;
        curObj.getMousePosition();
        // Tools 3 and 4 share dustPlus: 3 brings those overlays in while wearing shampMinus away,
        // and 4 takes them off again.
        switch (curID)
        {
            case 0: Work(dustMinus, null, plus: false); break;
            case 1: Work(dustMinus1, null, plus: false); break;
            case 3: Work(dustPlus, shampMinus, plus: true); break;
            case 4: Work(dustPlus, null, plus: false); break;
            case 5: Work(dustMinus2, null, plus: false); break;
        }
    }

    /// <summary>
    /// Rubs the overlays within reach and recomputes the bar from their mean alpha. With 4 overlays
    /// at alpha 1 and a fade of 0.01, one touch on one of them lowers the mean by 0.0025, so
    /// scaleVal goes from 0 to 0.0025. With plus set, the alpha rises and the mean itself is the
    /// progress.
    /// </summary>
    void Work(SceneObject[] overlays, SceneObject[]? partners, bool plus)
    {
        if (overlays.Length == 0) return;
        var tip = curObjHit ?? curObj!;
        float reach = At(hitValues, curID, 1f), fade = At(fadeValues, curID, 0.01f);
        bool noParticles = curID < isParticleOnTypes.Length && isParticleOnTypes[curID];
        // ProgressEndCheck clears curObj when the tool is done, which ends this loop before it can
        // work for a tool already put away.
        for (int i = 0; i < overlays.Length && curObj != null; i++)
        {
            var o = overlays[i];
            float a = OverlayAlpha.Get(o);
            // An overlay that has reached its end is skipped, so it gives no more particles and
            // cannot be pushed further.
            if (plus ? a >= 1f : a <= 0f) continue;
            dist = tip.getDistance(o);
            if (dist < reach)
            {
                if (!noParticles) At(cleanParticles, curID)?.Emit(3);
                OverlayAlpha.Set(o, a + (plus ? fade : -fade));
                // Partners are matched by index and fade the opposite way; they do not count
                // towards the bar.
                if (partners != null && i < partners.Length) OverlayAlpha.Set(partners[i], OverlayAlpha.Get(partners[i]) - fade);
                float mean = OverlayAlpha.Sum(overlays) / overlays.Length;
                scaleVal = plus ? mean : 1f - mean;
                if (bar != null) bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
            }
            ProgressEndCheck();
        }
    }

    /// <summary>
    /// Undoes what BeginDrag changed on the held tool. It needs curObj and curID as they were
    /// during the drag, so callers clear curObj only afterwards.
    /// </summary>
    void Release()
    {
        if (curObj == null) return;
        At(cleanParticles, curID)?.SceneObject.SetActive(false);
        sound?.StopSounds();
        curObj.Transform.Position = Pos;
        curObj.Transform.EulerAngles = Vector3.Zero;
        // mySpr may still hold an earlier tool's picture, so it is used only if this tool has a
        // drag picture of its own.
        if (mySpr != null && At(cleanObjDragSprs, curID) != null) curObj.ChangSprite(mySpr);
        if (At(cleanObjAnimators, curID) is { } anim) anim.Enabled = false;
    }

    /// <summary>
    /// Letting go keeps scaleVal, so the next drag goes on from the same progress.
    /// </summary>
    public void EndDrag()
    {
        Release();
        curObj = null;
    }

    void ProgressEndCheck()
    {
        if (scaleVal < DoneProgress || curObj == null) return;
        // The tool is kept in a local because curObj is cleared before the next step opens.
        var tool = curObj;
        Release();
        if (curID == 0) showerMode++;
        scaleVal = 0f;
        curStep++;
        rub[curID] = false;
        loader?.SetActive(false);
        if (bar != null) bar.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        tool.SetActive(false);
        curObj = null;
        checkCleaningEnd();
    }

    void checkCleaningEnd()
    {
        if (curStep < cleanOrderAry.Length)
        {
            if (isIconClean) EnableBtn();
            else EnableObj(cleanOrderAry[curStep]);
            return;
        }
        // The step goes back to 0 before OnComplete, so a listener already sees the sequence
        // rewound.
        curStep = 0;
        LevelEnd();
    }

    public void LevelEnd()
    {
        SceneObject.EnableDrag(false);
        if (isLastHide) SceneObject.SetActive(false);
        OnComplete.Invoke();
        panel?.popUp(1f, 0f, 1f);
    }

    // ---- Shampoo ----

    public void BeginDragShamp(SceneObject obj)
    {
        Pos = ShampooPour.PickUp(hand, obj);
        curObj = obj;
    }

    public void onDragShamp() => ShampooPour.Follow(curObj);

    public void EndDragShamp()
    {
        if (curObj == null) return;
        var bottle = curObj;
        // Without a foam parent the distance is infinite, so the bottle can never count as dropped
        // on target.
        float d = shamppastParent != null ? bottle.getDistance(shamppastParent) : float.PositiveInfinity;
        Debug.LogDebug(d.ToString(CultureInfo.InvariantCulture));
        if (ShampooPour.LetGo(bottle, d < 7f)) StartCoroutine(AnimShamp());
        sound?.StopSounds();
        sound?.DropSnd();
        bottle.Transform.Position = Pos;
        curObj = null;
    }

    IEnumerator AnimShamp()
    {
        // The step moves on only after the pour has finished, so the next tool does not appear
        // during it.
        yield return ShampooPour.Pour(animShamp, shampPastes, 0.5f);
        curStep++;
        checkCleaningEnd();
    }

    public void onDragFinger()
    {
        if (runObj == null || shampPastes.Length == 0) return;
        runObj.getMousePosition();
        for (int i = 0; i < shampPastes.Length; i++)
        {
            var spot = shampPastes[i];
            float a = OverlayAlpha.Get(spot);
            if (a <= 0f || runObj.getDistance(spot) >= 1f) continue;
            // Each touch takes 0.01 from one spot; with 5 spots that moves the bar by 0.002.
            OverlayAlpha.Set(spot, a - 0.01f);
            scaleVal = 1f - OverlayAlpha.Sum(shampPastes) / shampPastes.Length;
            if (bar != null) bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
        }
    }

    // ---- Zoom and pick ----

    public void EndDragZoom()
    {
        if (cleanId != 5 || curID != 0 || curObj == null || dustMinus.Length == 0) return;
        for (int i = 0; i < dustMinus.Length && curObj != null; i++)
        {
            var o = dustMinus[i];
            float d = curObj.getDistance(o);
            Debug.LogDebug(d.ToString(CultureInfo.InvariantCulture));
            if (o.ActiveSelf && d < 1.5f)
            {
                o.SetActive(false);
                if (rewP != null) { rewP.Transform.Position = o.Transform.Position; rewP.Play(); }
                sound?.RevealSnd();
                // Each thing found adds an equal share: with 3 things the bar goes 0.33, 0.67, 1,
                // and only the last passes DoneProgress.
                scaleVal += 1f / dustMinus.Length;
                loader?.SetActive(true);
            }
            ProgressEndCheck();
        }
    }

    public void LevelFinished()
    {
        nextBtn?.SetActive(true);
        sound?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}

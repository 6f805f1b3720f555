/*
 * Runs a single cleaning tool from its entrance to its OnComplete event. Start leads, at once or
 * after a slide, to StartCleanTool and then ShowTool, which sets isCleanStart and so opens the
 * tool for dragging. The drag calls rub overlays, knock loose bodies free or pick things up at
 * release, and they share scaleVal and ProgressEndCheck to decide when the work is done. A shampoo
 * bottle takes two rounds: pouring changes cleanId from 1 to 2, then a finger rubs the foam away
 * before OnComplete is raised. A subclass can override Older to choose the other behaviour at the
 * points that test it.
 */
using System.Collections;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// One cleaning tool (sponge, brush, towel, shampoo bottle, tweezers) and the overlays it works on: it slides
/// in, shows the hint, rubs while held, and raises its event when its bar is full.
/// </summary>
public class CleanToolSetup : Behaviour
{
    public SceneObject[] dust = Array.Empty<SceneObject>();
    public SceneObject?[] dust1 = Array.Empty<SceneObject?>();
    public SceneObject? myPart;
    /// <summary>
    /// Selects the way of working, and changes while running: 1 is a bottle still to be poured, 2
    /// the finger on the foam, 5 picking at release. FingerDone sets it to -1 to close the finger
    /// round.
    /// </summary>
    public int cleanId = -1;
    public float hitValue = 1f;
    public float fadeValue = 0.02f;
    /// <summary>
    /// True when rubbing brings the overlays in instead of wearing them off.
    /// </summary>
    public bool isPlusMode;
    public bool isRigBodyMode;
    public SceneObject? toolHit;
    public SceneObject? loader, bar, hand, arrow;
    public ParticleSystem? cleanParticle;
    public int particleEmitRate = 1;
    /// <summary>
    /// True stops the bursts while rubbing; the particle object itself still goes on and off with
    /// the drag.
    /// </summary>
    public bool isParticleOnType;
    public Sprite? dragSpr, endSpr;
    public Animator? animator;
    public EyeBlinkControl[] eyes = Array.Empty<EyeBlinkControl>();
    public int soundIndex;
    public bool isVibrate;
    public float rotZ;
    public Transform? dragParent;
    public SceneObject? shamppastParent, animShamp, bloodParent, runObj;
    public SceneObject? startPos;
    public SceneObject? myPopup;
    public SceneObject[] enableObjs = Array.Empty<SceneObject>();
    public DreamControl? dreamCtrl;
    public bool defaultStart, isFirstMove, isLastMove, isLastHide;
    public SceneObject? nextBtn, moreBtn, hAd;
    public ParticleSystem? rewP;
    public UIEvent OnComplete = new();

    public SceneObject? curObj, curHitObj, endObj;
    public Vector3 Pos;
    public float startRotZ;
    public int childIndex;
    public Transform? tempParent;
    public Sprite? mySpr;
    public float scaleVal;
    /// <summary>
    /// The bar counts as full a little before 1, so the last faint traces need not be hunted down.
    /// </summary>
    public float loadingend = 0.98f;
    public float rigBodyHitTime = 1f;
    /// <summary>
    /// Rubbing gathered so far by each loose body, in the order of dust; it is compared with
    /// rigBodyHitTime.
    /// </summary>
    public float[] dustHitTimes = Array.Empty<float>();
    public Rigidbody2D?[] dustRigs = Array.Empty<Rigidbody2D?>();
    public int dustRigCount, curStep, showerMode;
    /// <summary>
    /// The gate for the tool: ShowTool opens it, and finishing or pouring closes it, which also
    /// ends the loops that test it.
    /// </summary>
    public bool isCleanStart;
    public SceneObject[] shampPastes = Array.Empty<SceneObject>();
    public SceneObject[] bloods = Array.Empty<SceneObject>();
    public float dist;

    /// <summary>A long buzz while the tool is held; cancelled at release.</summary>
    public const long VibrateMilliseconds = 10000;

    /// <summary>The older copy of this tool differs in a few points (see <see cref="CleanToolControl"/>).</summary>
    protected virtual bool Older => false;

    /// <summary>
    /// What slides in and out: the parent when there is one, so that things beside the tool travel
    /// with it.
    /// </summary>
    SceneObject Holder => Transform.Parent?.SceneObject ?? SceneObject;

    protected override void Start()
    {
        if (isRigBodyMode)
        {
            // The arrays follow dust by index, so dust must not change its length or order after
            // Start.
            dustRigs = new Rigidbody2D?[dust.Length];
            for (int i = 0; i < dust.Length; i++) dustRigs[i] = dust[i].GetComponent<Rigidbody2D>();
            dustHitTimes = new float[dust.Length];
        }
        if (!Older)
        {
            // Taken before any drag turns the tool, as EndDrag returns it to this angle.
            startRotZ = Transform.EulerAngles.Z;
            SceneObject.EnableDrag(false);
        }
        // Without defaultStart nothing more happens until StartCleanTool or ShowTool is called
        // from elsewhere.
        if (!defaultStart) return;
        if (isFirstMove && startPos != null) Holder.moveFromEffect(startPos, Ease.EaseOutBack, 1f, SceneObject, nameof(StartCleanTool));
        else StartCleanTool();
    }

    /// <summary>
    /// When there is a popup, only the popup is shown, and ShowTool has to be called separately to
    /// open the tool.
    /// </summary>
    public void StartCleanTool()
    {
        if (myPopup != null) myPopup.SetActive(true);
        else ShowTool();
    }

    public void ShowTool()
    {
        SceneObject.SetActive(true);
        SceneObject.VisibleObj(true);
        isCleanStart = true;
        if (shamppastParent != null) shampPastes = Children(shamppastParent);
        // The first overlay, or the first foam spot when there is no dust, so shampPastes must be
        // filled before this line. It is where the hint points, and EndDragShamp also uses it as
        // the bottle's target.
        endObj = dust.Length > 0 ? dust[0] : shampPastes.Length > 0 ? shampPastes[0] : null;
        if (bloodParent != null) bloods = Children(bloodParent);
        if (hand != null && endObj != null) hand.arrowhandAnim(SceneObject, endObj, 1f);
        if (Older) return;
        if (arrow != null && endObj != null)
        {
            arrow.Transform.Position = endObj.Transform.Position;
            arrow.SetActive(true);
        }
        foreach (var o in enableObjs) o.SetActive(true);
    }

    static SceneObject[] Children(SceneObject parent)
    {
        var t = parent.Transform;
        var a = new SceneObject[t.ChildCount];
        for (int i = 0; i < a.Length; i++) a[i] = t.GetChild(i).SceneObject;
        return a;
    }

    // ---- The tool ----

    public void BeginDrag()
    {
        if (!isCleanStart) return;
        hand?.HideHand();
        if (!Older) arrow?.SetActive(false);
        curObj = SceneObject;
        Pos = Transform.Position;
        loader?.SetActive(true);
        setSounds();
        if (isVibrate) StartVibrate();
        // The older tool is turned upright only for cleanId 0 and otherwise keeps its angle; the
        // newer one always takes rotZ.
        if (!Older) Transform.EulerAngles = new Vector3(0, 0, rotZ);
        else if (cleanId == 0) Transform.EulerAngles = Vector3.Zero;
        cleanParticle?.SceneObject.SetActive(true);
        if (dragSpr != null)
        {
            mySpr = SceneObject.GetSprite();
            SceneObject.ChangSprite(dragSpr);
        }
        if (animator != null) animator.Enabled = true;
        curHitObj = toolHit ?? SceneObject;
        if (dragParent != null)
        {
            childIndex = Transform.GetSiblingIndex();
            Transform.SetParent(dragParent, true);
            tempParent = Transform.Parent;
        }
    }

    void setSounds() => SettingsManager.Instance?.PlayParticleSnd(soundIndex);
    void StartVibrate() => Haptics.Vibrate(VibrateMilliseconds);
    void CancenVibrate() => Haptics.Cancel();

    /// <summary>
    /// Called on each successful rub, so the state is tested first to close an eye once instead of
    /// starting it again and again.
    /// </summary>
    void EyeClose() { foreach (var e in eyes) if (!e.isEyeClose) e.CloseEye(); }
    void EyeOpen() { foreach (var e in eyes) if (e.isEyeClose) e.OpenEye(); }

    public void onDrag()
    {
        if (!isCleanStart || curObj == null) return;
        SceneObject.getMousePosition();
        var tip = curHitObj ?? SceneObject;
        if (isRigBodyMode) { RubFalling(tip); return; }
        // The zoom tool picks at release; rubbing would count the picked things again and send its bar back.
        if (cleanId == 5) return;
        // ProgressEndCheck clears isCleanStart when the bar is full, so the remaining overlays are
        // not rubbed after the finish.
        for (int i = 0; i < dust.Length && isCleanStart; i++)
        {
            if (!OverlayRub.Rub(tip, dust[i], Companion(i), isPlusMode, hitValue, fadeValue)) continue;
            if (!isParticleOnType) cleanParticle?.Emit(particleEmitRate);
            EyeClose();
            scaleVal = OverlayRub.Progress(dust, isPlusMode);
            // At a progress of 0.25 the part gets alpha 0.25, or 0.75 for the newer tool in plus
            // mode, where the part fades out as the overlays come in.
            if (myPart != null) OverlayAlpha.Set(myPart, isPlusMode && !Older ? 1f - scaleVal : scaleVal);
            ShowProgress();
            ProgressEndCheck();
        }
    }

    /// <summary>
    /// The overlay paired with dust[i], or null when dust1 is shorter or has a gap there.
    /// </summary>
    SceneObject? Companion(int i)
    {
        if (i >= dust1.Length) return null;
        return dust1[i];
    }

    /// <summary>
    /// Loosens bodies one by one instead of fading them. Progress is the number set free over
    /// dust.Length, so 3 of 4 gives 0.75. Each dust object needs a Rigidbody2D, because one without
    /// it is skipped but still counted in the length.
    /// </summary>
    void RubFalling(SceneObject tip)
    {
        for (int i = 0; i < dust.Length && isCleanStart; i++)
        {
            var body = dustRigs[i];
            // A simulated body is already falling; skipping it keeps it from being counted twice.
            if (body == null || body.Simulated) continue;
            if (tip.getDistance(dust[i]) >= hitValue) continue;
            // Each drag call within reach adds fadeValue, so with 0.02 and a limit of 1 it takes
            // about 50 calls to free a body. The call that reaches the limit goes straight on to
            // free it.
            if (dustHitTimes[i] < rigBodyHitTime) { dustHitTimes[i] += fadeValue; if (dustHitTimes[i] < rigBodyHitTime) continue; }
            body.Simulated = true;
            dustRigCount++;
            if (Older) Debug.LogDebug(dustRigCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            scaleVal = (float)dustRigCount / dust.Length;
            StartCoroutine(DestroyRigObj(i));
            ShowProgress();
            ProgressEndCheck();
        }
    }

    /// <summary>
    /// Leaves the body one second to fall, then hides it; it stays in dust, so the indexes still
    /// hold.
    /// </summary>
    IEnumerator DestroyRigObj(int n)
    {
        yield return new WaitForSeconds(1f);
        dust[n].SetActive(false);
    }

    void ShowProgress()
    {
        if (bar != null) bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
    }

    void ProgressEndCheck()
    {
        if (scaleVal < loadingend) return;
        // EndDrag must come first: it returns early once isCleanStart is false, and the tool would
        // keep its drag picture, sound and buzz. It also puts the old picture back, so endSpr has
        // to be set after it.
        EndDrag();
        if (cleanId == 0) showerMode++;
        scaleVal = 0f;
        curStep++;
        // Wipes off what is left, since the bar may count as full at 0.98 with some alpha
        // remaining.
        if (!isPlusMode) foreach (var o in dust) OverlayAlpha.Set(o, 0f);
        if (!Older)
        {
            if (endSpr != null) SceneObject.ChangSprite(endSpr);
            SettingsManager.Instance?.RevealSnd();
        }
        dreamCtrl?.ShowDream();
        loader?.SetActive(false);
        if (bar != null) bar.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        SceneObject.EnableDrag(false);
        // Closed before DoInvoke, so listeners of OnComplete find the tool already at rest.
        isCleanStart = false;
        DoInvoke();
    }

    /// <summary>
    /// Puts back what BeginDrag changed but keeps scaleVal, so the work goes on at the next drag.
    /// After a finish it has already run, and the player's own release then does nothing.
    /// </summary>
    public void EndDrag()
    {
        if (!isCleanStart || curObj == null) return;
        cleanParticle?.SceneObject.SetActive(false);
        if (dragSpr != null && mySpr != null) SceneObject.ChangSprite(mySpr);
        if (animator != null) animator.Enabled = false;
        if (isVibrate) CancenVibrate();
        EyeOpen();
        SettingsManager.Instance?.StopSounds();
        if (dragParent != null && tempParent != null)
        {
            Transform.SetParent(tempParent, true);
            Transform.SetSiblingIndex(childIndex);
        }
        Transform.Position = Pos;
        Transform.EulerAngles = new Vector3(0, 0, Older ? 0f : startRotZ);
        curObj = null;
    }

    // ---- Shampoo: pour, then rub the foam with a finger ----

    public void BeginDragShamp(SceneObject obj)
    {
        if (!isCleanStart) return;
        Pos = ShampooPour.PickUp(hand, obj);
        curObj = obj;
    }

    public void onDragShamp() => ShampooPour.Follow(curObj);

    public void EndDragShamp()
    {
        if (curObj == null) return;
        var bottle = curObj;
        // The newer tool aims at endObj, the older one at the foam's parent; with no target the
        // drop is a miss.
        var target = Older ? shamppastParent : endObj;
        if (ShampooPour.LetGo(bottle, target != null && bottle.getDistance(target) < hitValue))
        {
            SettingsManager.Instance?.DropSnd();
            StartCoroutine(AnimShamp(bottle));
        }
        SettingsManager.Instance?.StopSounds();
        bottle.Transform.Position = Pos;
        curObj = null;
    }

    IEnumerator AnimShamp(SceneObject bottle)
    {
        yield return ShampooPour.Pour(animShamp, shampPastes, 0.7f);
        // Stops the bottle from being picked up again. The finger calls that follow do not test
        // this flag; they go by cleanId.
        isCleanStart = false;
        bottle.setAlpha(1f);
        LevelEnd();
        DoInvoke();
    }

    void LevelEnd() => SettingsManager.Instance?.RevealSnd();

    public void BeginDragfinger()
    {
        setSounds();
        if (isVibrate) StartVibrate();
        runObj?.SetActive(false);
        loader?.SetActive(true);
        arrow?.SetActive(false);
    }

    /// <summary>
    /// Wears the foam off spot by spot, and the matching bloods by the same amount. Only the foam
    /// counts for the bar: with 4 spots and a fadeValue of 0.02, one touch adds 0.005.
    /// </summary>
    public void onDragFinger()
    {
        if (runObj == null || shampPastes.Length == 0 || cleanId != 2) return;
        runObj.getMousePosition();
        for (int i = 0; i < shampPastes.Length && cleanId == 2; i++)
        {
            var spot = shampPastes[i];
            float a = OverlayAlpha.Get(spot);
            if (a <= 0f || runObj.getDistance(spot) >= 0.5f) continue;
            OverlayAlpha.Set(spot, a - fadeValue);
            if (i < bloods.Length) OverlayAlpha.Set(bloods[i], OverlayAlpha.Get(bloods[i]) - fadeValue);
            scaleVal = 1f - OverlayAlpha.Sum(shampPastes) / shampPastes.Length;
            ShowProgress();
            if (scaleVal >= loadingend) FingerDone();
        }
    }

    void FingerDone()
    {
        // Leaving 2 ends the loop in onDragFinger and keeps later finger drags from finishing
        // again; it also sends DoInvoke on to the real finish.
        cleanId = -1;
        scaleVal = 0f;
        loader?.SetActive(false);
        if (bar != null) bar.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        SettingsManager.Instance?.StopSounds();
        if (isVibrate) CancenVibrate();
        SettingsManager.Instance?.RevealSnd();
        dreamCtrl?.ShowDream();
        DoInvoke();
    }

    public void EndDragFinger()
    {
        SettingsManager.Instance?.StopSounds();
        if (isVibrate) CancenVibrate();
    }

    // ---- Zoom and pick ----

    public void EndDragZoom()
    {
        if (cleanId != 5 || dust.Length == 0) return;
        for (int i = 0; i < dust.Length && isCleanStart; i++)
        {
            var o = dust[i];
            if (o.ActiveSelf && SceneObject.getDistance(o) < hitValue)
            {
                o.SetActive(false);
                if (rewP != null) { rewP.Transform.Position = o.Transform.Position; rewP.Play(); }
                SettingsManager.Instance?.RevealSnd();
                // With 4 things each adds 0.25, so the bar is full only when the fourth is found.
                scaleVal += 1f / dust.Length;
                loader?.SetActive(true);
                ShowProgress();
            }
            ProgressEndCheck();
        }
    }

    // ---- Finishing ----

    public void DoInvoke()
    {
        if (cleanId == 1)
        {
            // The bottle has poured: now the finger rubs the foam.
            cleanId = 2;
            if (arrow != null && shampPastes.Length > 0) arrow.SetPositionAndVisible(shampPastes[0]);
            shamppastParent?.EnableDrag(true);
            return;
        }
        SceneObject.EnableDrag(false);
        if (isLastHide)
        {
            // isLastMove counts only together with isLastHide. The return leaves OnComplete to
            // DoInvoke1, named here as the slide's callback, so the event is not raised twice.
            if (isLastMove && startPos != null) { Holder.moveToEffect(Holder, startPos, Ease.EaseInBack, 1f, SceneObject, nameof(DoInvoke1)); return; }
            SceneObject.SetActive(false);
        }
        OnComplete.Invoke();
    }

    public void DoInvoke1() => OnComplete.Invoke();

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        SettingsManager.Instance?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}

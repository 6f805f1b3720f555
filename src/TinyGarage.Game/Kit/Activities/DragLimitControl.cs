/*
 * Moves a rubbing tool with the pointer inside a fixed rectangle and rubs overlays under its tip
 * until a set is done. ShowTool arms the tool and picks the overlay set by activityCount;
 * BeginDragObj, DragObj and EndDragObj then handle one drag, with the rubbing done in DragObj.
 * When progress reaches 0.98 the tool is released and disarmed, activityCount goes up and that
 * activity's event is raised. Another rub needs a new call of ShowTool or StartTool.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// A rubbing tool kept inside a rectangle (a cloth on a window pane), reused for several activities in a row:
/// each one rubs its own set of overlays to the end, raises its event, and the scene shows the tool again.
/// </summary>
public class DragLimitControl : Behaviour
{
    public float leftL = -4f, rightL = 4f, downL = -3f, upL = 3f;
    public SceneObject[] dust = Array.Empty<SceneObject>();
    public SceneObject?[] dust1 = Array.Empty<SceneObject?>();
    public SceneObject[] dustGroup = Array.Empty<SceneObject>(), dustGroup1 = Array.Empty<SceneObject>(), dustGroup2 = Array.Empty<SceneObject>();
    public int activityCount;
    public UIEvent[] activities = Array.Empty<UIEvent>();
    public float hitValue = 1f, fadeValue = 0.02f;
    public bool isPlusMode, isResetPosition = true;
    public SceneObject? toolHit, myPart;
    public ParticleSystem? cleanParticle;
    public int particleEmitRate = 1;
    public bool isParticleOnType;
    public int soundIndex;
    public SceneObject? loader, bar, hand;
    public SceneObject[] enableObjs = Array.Empty<SceneObject>();
    public EyeBlinkControl[] eyes = Array.Empty<EyeBlinkControl>();
    public bool defaultStart = true;

    public SceneObject? curObj, curHitObj, endObj;
    public Vector3 startPos;
    public float scaleVal;
    public bool isCleanStart;
    public int curId;

    /// <summary>
    /// How far inside an edge the tool is put back. It must be above 0, because DragObj follows the
    /// pointer only from strictly inside the limits; a tool left exactly on an edge would stick
    /// there.
    /// </summary>
    public const float Inset = 0.1f;

    protected override void Start()
    {
        SceneObject.EnableDrag(false);
        if (defaultStart) ShowTool();
        Debug.LogDebug(Transform.Position.ToString());
    }

    public void StartTool() => ShowTool();

    public void ShowTool()
    {
        SceneObject.SetActive(true);
        SceneObject.VisibleObj(true);
        isCleanStart = true;
        endObj = dust.Length > 0 ? dust[0] : null;
        if (hand != null && endObj != null) hand.arrowhandAnim(SceneObject, endObj, 1f);
        foreach (var o in enableObjs) o.SetActive(true);
        // Case 0 keeps the overlays from the scene data, and a count above 3 keeps the previous
        // set and mode. Cases 1 and 2 empty dust1 so that no companion of an earlier set is rubbed
        // along.
        switch (activityCount)
        {
            case 0: isPlusMode = false; break;
            case 1: dust = dustGroup; dust1 = Array.Empty<SceneObject?>(); isPlusMode = true; break;
            case 2: dust = dustGroup1; dust1 = Array.Empty<SceneObject?>(); isPlusMode = false; break;
            case 3: dust = dustGroup; dust1 = dustGroup2; isPlusMode = true; break;
        }
    }

    public void BeginDragObj(SceneObject obj)
    {
        if (!isCleanStart) return;
        hand?.HideHand();
        setSounds();
        curObj = obj;
        startPos = obj.Transform.Position;
        loader?.SetActive(true);
        if (int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) curId = n;
        cleanParticle?.SceneObject.SetActive(true);
        curHitObj = toolHit ?? obj;
    }

    void setSounds() => SettingsManager.Instance?.PlayParticleSnd(soundIndex);

    public void DragObj()
    {
        if (!isCleanStart || curObj == null) return;
        var p = curObj.Transform.Position;
        if (p.X > leftL && p.X < rightL && p.Y > downL && p.Y < upL) curObj.getMousePosition();
        p = curObj.Transform.Position;
        // The pointer may have carried the tool over an edge: with rightL 4, an X of 4.3 becomes
        // 3.9, and the next call can follow the pointer again.
        if (p.X >= rightL) p.X = rightL - Inset;
        if (p.X <= leftL) p.X = leftL + Inset;
        if (p.Y >= upL) p.Y = upL - Inset;
        if (p.Y <= downL) p.Y = downL + Inset;
        curObj.Transform.Position = p;

        var tip = curHitObj ?? curObj;
        // ProgressEndCheck can clear isCleanStart in the middle of the loop, so it is tested
        // before each overlay.
        for (int i = 0; i < dust.Length && isCleanStart; i++)
        {
            var companion = i < dust1.Length ? dust1[i] : null;
            if (!OverlayRub.Rub(tip, dust[i], companion, isPlusMode, hitValue, fadeValue)) continue;
            if (!isParticleOnType) cleanParticle?.Emit(particleEmitRate);
            EyeClose();
            scaleVal = OverlayRub.Progress(dust, isPlusMode);
            if (myPart != null) OverlayAlpha.Set(myPart, isPlusMode ? 1f - scaleVal : scaleVal);
            if (bar != null) bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
            ProgressEndCheck();
        }
    }

    void EyeClose() { foreach (var e in eyes) if (!e.isEyeClose) e.CloseEye(); }
    void EyeOpen() { foreach (var e in eyes) if (e.isEyeClose) e.OpenEye(); }

    public void EndDragObj()
    {
        if (curObj == null) return;
        Release();
    }

    /// <summary>
    /// Clearing curObj at the end makes an EndDragObj that arrives after a completed rub do
    /// nothing.
    /// </summary>
    void Release()
    {
        cleanParticle?.SceneObject.SetActive(false);
        SettingsManager.Instance?.StopSounds();
        if (isResetPosition && curObj != null) curObj.Transform.Position = startPos;
        EyeOpen();
        curObj = null;
    }

    void ProgressEndCheck()
    {
        // The last faint remains need not be rubbed; outside plus mode they are set to alpha 0
        // below.
        if (scaleVal < 0.98f) return;
        Release();
        scaleVal = 0f;
        if (!isPlusMode) foreach (var o in dust) OverlayAlpha.Set(o, 0f);
        SettingsManager.Instance?.RevealSnd();
        loader?.SetActive(false);
        if (bar != null) bar.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        SceneObject.EnableDrag(false);
        isCleanStart = false;
        GotoActivity();
    }

    /// <summary>
    /// The count goes up before the event is raised, so a handler that calls ShowTool gets the next
    /// set: finishing activity 0 raises activities[0] with activityCount already 1.
    /// </summary>
    void GotoActivity()
    {
        int k = activityCount++;
        if (k >= 0 && k < activities.Length) activities[k].Invoke();
    }
}

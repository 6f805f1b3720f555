/*
 * Runs a blink as one coroutine whose handle is kept in cycle, so that Restart, CloseEye and
 * OpenEye can stop the running one before they take over the overlay. Start must come first: it
 * builds the overlay and picks the frame set that the coroutines draw from. Frames 0, 1 and 2 go
 * from the first closing picture to the shut eye, and the open eye is the overlay hidden. CloseEye
 * holds frame 2 until OpenEye plays the opening and resumes the blinking.
 */
using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Eyes that blink every two to three seconds and close while a tool rubs the face.</summary>
public class EyeBlinkControl : Behaviour
{
    public bool isScriptControl = true;
    public bool isEyeChange;
    public bool isBodyChange;
    public int myId;
    public SceneObject? body;
    public SceneObject?[] myPos = Array.Empty<SceneObject?>();
    public Sprite?[] sprs0 = Array.Empty<Sprite?>(), sprs1 = Array.Empty<Sprite?>(), sprs2 = Array.Empty<Sprite?>(),
        sprs3 = Array.Empty<Sprite?>(), sprs4 = Array.Empty<Sprite?>();
    public Sprite?[] bodySprs = Array.Empty<Sprite?>();
    public bool isEyeClose;

    FrameOverlay overlay;
    Sprite?[] sprs = Array.Empty<Sprite?>();
    Coroutine? cycle;
    /// <summary>
    /// Keeps OnEnable from starting a blink before Start has built the overlay and chosen the
    /// frames.
    /// </summary>
    bool started;

    protected override void Start()
    {
        overlay = new FrameOverlay(SceneObject);
        // The stored grade picks the look when isEyeChange is set, otherwise myId does. A number
        // outside 0 to 4 falls back to sprs0, while SetPosition leaves the object where it is if
        // it has no marker for that number.
        InitEyeSetup(isEyeChange ? Prefs.GetInt(PrefKeys.Grade, 0) : myId);
        overlay.Hide();
        started = true;
        if (isScriptControl) Restart();
    }

    void InitEyeSetup(int n)
    {
        sprs = FrameOverlay.Set(n, sprs0, sprs1, sprs2, sprs3, sprs4);
        SetPosition(n);
        if (isBodyChange && bodySprs.Length > 0) SetBodySprite(n);
    }

    protected override void OnEnable()
    {
        if (started && isScriptControl) Restart();
    }

    protected override void OnDisable()
    {
        if (!isScriptControl) return;
        StopCycle();
        overlay.Hide();
    }

    void Restart()
    {
        StopCycle();
        cycle = StartCoroutine(Blink(Rand.Range(2f, 3f)));
    }

    void StopCycle()
    {
        if (cycle != null) StopCoroutine(cycle);
        cycle = null;
    }

    /// <summary>
    /// One blink takes 0.4 s to close and hold (0.1 + 0.1 + 0.2) and 0.15 s to open, then the eye
    /// rests for two to three seconds.
    /// </summary>
    IEnumerator Blink(float firstWait)
    {
        yield return new WaitForSeconds(firstWait);
        while (true)
        {
            overlay.Show(FrameOverlay.Frame(sprs, 0)); yield return new WaitForSeconds(0.1f);
            overlay.Show(FrameOverlay.Frame(sprs, 1)); yield return new WaitForSeconds(0.1f);
            overlay.Show(FrameOverlay.Frame(sprs, 2)); yield return new WaitForSeconds(0.2f);
            yield return Opening();
            yield return new WaitForSeconds(Rand.Range(2f, 3f));
        }
    }

    IEnumerator Opening()
    {
        overlay.Show(FrameOverlay.Frame(sprs, 1)); yield return new WaitForSeconds(0.1f);
        overlay.Show(FrameOverlay.Frame(sprs, 0)); yield return new WaitForSeconds(0.05f);
        overlay.Hide();
    }

    IEnumerator OpenThenBlink()
    {
        yield return Opening();
        yield return new WaitForSeconds(Rand.Range(2f, 3f));
        // Hands cycle over to the new blink, so a later StopCycle stops that one. The wait has
        // already passed, hence 0.
        cycle = StartCoroutine(Blink(0f));
    }

    public void CloseEye()
    {
        StopCycle();
        overlay.Show(FrameOverlay.Frame(sprs, 2));
        isEyeClose = true;
    }

    public void OpenEye()
    {
        isEyeClose = false;
        StopCycle();
        cycle = StartCoroutine(OpenThenBlink());
    }

    public void SetBodySprite(int n)
    {
        if (body == null || n < 0 || n >= bodySprs.Length || bodySprs[n] is not { } spr) return;
        new FrameOverlay(body).Show(spr);
    }

    public void SetSprite(int n) => sprs = FrameOverlay.Set(n, sprs0, sprs1, sprs2, sprs3, sprs4);

    public void SetPosition(int n)
    {
        if (n < 0 || n >= myPos.Length || myPos[n] is not { } marker) return;
        Transform.Position = marker.Transform.Position;
        Transform.LocalScale = marker.Transform.LocalScale;
    }
}

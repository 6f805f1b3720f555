/*
 * Loops mouth frames on an overlay between StartAnim and StopAnimation, with the running coroutine
 * kept in loop. InitLipSetup, called from Start, has to run first because it finds the overlay's
 * picture and selects set 0. SetSprite and SetPosition switch the look and place by number. With
 * isScriptControl off, StartAnim and StopAnimation do nothing.
 */
using System.Collections;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>A mouth that talks in a loop of three frames while a dialogue is typed.</summary>
public class LipControl : Behaviour
{
    public bool isScriptControl = true;
    public int myId;
    public SceneObject?[] myPos = Array.Empty<SceneObject?>();
    public Sprite?[] sprs0 = Array.Empty<Sprite?>(), sprs1 = Array.Empty<Sprite?>(), sprs2 = Array.Empty<Sprite?>(),
        sprs3 = Array.Empty<Sprite?>(), sprs4 = Array.Empty<Sprite?>();

    FrameOverlay overlay;
    Sprite?[] sprs = Array.Empty<Sprite?>();
    Coroutine? loop;

    protected override void Start() => InitLipSetup();

    public void InitLipSetup()
    {
        overlay = new FrameOverlay(SceneObject);
        sprs = sprs0;
        SetPosition(0);
        Debug.LogDebug("LipStart");
    }

    public void StartAnim()
    {
        if (!isScriptControl) return;
        // A second call while talking replaces the old loop; two at once would fight over the
        // frame.
        if (loop != null) StopCoroutine(loop);
        loop = StartCoroutine(Talk());
    }

    IEnumerator Talk()
    {
        yield return null;
        while (true)
        {
            overlay.Show(FrameOverlay.Frame(sprs, 0)); yield return new WaitForSeconds(0.1f);
            overlay.Show(FrameOverlay.Frame(sprs, 1)); yield return new WaitForSeconds(0.1f);
            overlay.Show(FrameOverlay.Frame(sprs, 2)); yield return new WaitForSeconds(0.2f);
            overlay.Show(FrameOverlay.Frame(sprs, 1)); yield return new WaitForSeconds(0.1f);
            overlay.Show(FrameOverlay.Frame(sprs, 0)); yield return new WaitForSeconds(0.05f);
        }
    }

    public void StopAnimation()
    {
        if (!isScriptControl) return;
        if (loop != null) StopCoroutine(loop);
        loop = null;
        // Frame 0 is the mouth at rest, and it stays visible.
        overlay.Show(FrameOverlay.Frame(sprs, 0));
    }

    /// <summary>
    /// Talk reads sprs at each step, so a new set appears from the next frame without a restart.
    /// </summary>
    public void SetSprite(int n) => sprs = FrameOverlay.Set(n, sprs0, sprs1, sprs2, sprs3, sprs4);

    public void SetPosition(int n)
    {
        if (n < 0 || n >= myPos.Length || myPos[n] is not { } marker) return;
        Transform.Position = marker.Transform.Position;
        Transform.LocalScale = marker.Transform.LocalScale;
    }
}

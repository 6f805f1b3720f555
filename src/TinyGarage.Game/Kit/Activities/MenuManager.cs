/*
 * Sets the buttons' locks from the stored string, then lets the buttons bob until one is chosen.
 * StartLoopAnim fills a button's speed, amplitude and base height and then raises its isReached
 * flag, which tells Update to move it. LoadLevel lowers that flag and loads the named scene after
 * a short wait.
 */
using System.Collections;
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>A simple level menu: bobbing buttons, locks from the stored lock string, a short wait before the level loads.</summary>
public class MenuManager : Behaviour
{
    public bool isAnimationOn = true;
    public bool isAnimationRandomMode;
    public string[] levelNames = Array.Empty<string>();
    public SceneObject[] btns = Array.Empty<SceneObject>();
    public SceneObject[] locks = Array.Empty<SceneObject>();
    public string levelStr = "";
    public bool[] isLockOpened = Array.Empty<bool>();
    public float[] posY = Array.Empty<float>();
    public float[] randRanges = Array.Empty<float>();
    public float[] randSpeeds = Array.Empty<float>();
    public bool[] isReached = Array.Empty<bool>();

    protected override void Start()
    {
        int n = btns.Length;
        posY = new float[n];
        randRanges = new float[n];
        randSpeeds = new float[n];
        isReached = new bool[n];
        LockControl();
        if (isAnimationOn) StartCoroutine(StartLoopAnim());
    }

    void LockControl()
    {
        levelStr = Prefs.GetString(PrefKeys.Level, PrefKeys.DefaultLevel);
        // Sized to the longer of string and locks, so the loop below finds an entry for each lock
        // even if the stored string is short.
        isLockOpened = new bool[Math.Max(levelStr.Length, locks.Length)].CheckLevels(levelStr);
        for (int i = 0; i < locks.Length; i++)
        {
            bool open = isLockOpened[i];
            locks[i].SetActive(!open);
            if (i < btns.Length) btns[i].EnableLevel(open);
            if (!open) Debug.LogDebug("False");
        }
    }

    /// <summary>One button a frame starts to bob, each with its own speed and amplitude.</summary>
    IEnumerator StartLoopAnim()
    {
        for (int i = 0; i < btns.Length; i++)
        {
            // The speed is only a direction, 1 or -1. Without random mode odd buttons get 1 and
            // even ones -1, so neighbours move opposite ways.
            randSpeeds[i] = isAnimationRandomMode ? (Rand.Range(0, 2) == 0 ? -1f : 1f) : (i % 2 == 1 ? 1f : -1f);
            randRanges[i] = Rand.Range(0.2f, 0.25f);
            posY[i] = btns[i].Transform.Position.Y;
            // Set last, because Update uses the three values above as soon as the flag is true.
            isReached[i] = true;
            yield return null;
        }
    }

    protected override void Update()
    {
        float t = Time.time;
        for (int i = 0; i < isReached.Length; i++)
        {
            if (!isReached[i]) continue;
            var p = btns[i].Transform.Position;
            // With a base height of 3 and an amplitude of 0.2 the button stays between 2.8 and
            // 3.2.
            btns[i].Transform.Position = new Vector3(p.X, posY[i] + randRanges[i] * MathF.Sin(randSpeeds[i] * t), p.Z);
        }
    }

    public void LoadLevel(int n)
    {
        if (n < 0 || n >= levelNames.Length) { Debug.Log($"MenuManager: no level {n}"); return; }
        // Stops the pressed button's bob where it is; the others go on during the 0.3 s wait.
        if (n < isReached.Length) isReached[n] = false;
        SettingsManager.Instance?.BtnClickSnd();
        StartCoroutine(Load(n));
    }

    IEnumerator Load(int n)
    {
        yield return new WaitForSeconds(0.3f);
        SceneManager.LoadScene(levelNames[n]);
    }
}

/*
 * Plays the home screen's entrance, then sets its level buttons from stored progress. Start
 * shrinks an animated title to nothing and hides the sliding elements; StartMoveObjsMove then
 * brings the elements in, shows the terms panel if it is still due, starts the particle bursts and
 * ends with LockControl. LockControl reads the lock and finished strings from Prefs, and runs
 * again once ResetAndLoadMenu has cleared them. Update bobs the title around the height that Start
 * saved in posY.
 */
using System.Collections;
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// The kit's home screen: the title pops in and bobs, the elements slide in one after another, then the
/// level buttons open or lock from the stored lock string and finished levels show their decorations.
/// </summary>
public class HomeManager : Behaviour
{
    public SceneObject? Title;
    public SceneObject? particleP;
    public SceneObject? termsPanel, termsPanelStartPos;
    public bool isTitleAnim;
    public bool isMenu;
    public string levelStr = "";
    public string levelFinishStr = "";
    public SceneObject[] moveObjs = Array.Empty<SceneObject>();
    public SceneObject[] startPoses = Array.Empty<SceneObject>();
    public SceneObject[] btns = Array.Empty<SceneObject>();
    public SceneObject[] locks = Array.Empty<SceneObject>();
    public SceneObject?[] showGroup0 = Array.Empty<SceneObject?>();
    public SceneObject?[] showGroup1 = Array.Empty<SceneObject?>();
    public SceneObject?[] showGroup2 = Array.Empty<SceneObject?>();
    public SceneObject?[] showGroup3 = Array.Empty<SceneObject?>();
    public ParticleSystem[] rewParticles = Array.Empty<ParticleSystem>();
    public float[] nextMoveObjDelayies = Array.Empty<float>();
    public float[] animTimes = Array.Empty<float>();
    public bool[] isLockOpened = Array.Empty<bool>();
    public bool[] isLevelComplete = Array.Empty<bool>();
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    public float posY;
    public float[] floatYs = Array.Empty<float>();
    public bool[] isfloatAnim = Array.Empty<bool>();
    public SceneObject?[] tempAry = Array.Empty<SceneObject?>();

    /// <summary>Seconds between two ambient particle bursts.</summary>
    public const float ParticleRate = 0.2f;

    protected override void Start()
    {
        if (isTitleAnim)
        {
            if (Title != null)
            {
                // Scale zero keeps the title out of sight until AnimateIntro pops it up 0.3 s
                // later.
                Title.Transform.LocalScale = Vector3.Zero;
                // The resting height has to be read before Update first moves the title, because
                // the bob is measured from it.
                posY = Title.Transform.Position.Y;
            }
            Invoke(nameof(AnimateIntro), 0.3f);
        }
        if (moveObjs.Length > 0)
        {
            floatYs = new float[moveObjs.Length];
            isfloatAnim = new bool[moveObjs.Length];
            foreach (var o in moveObjs) o.SetActive(false);
            termsPanel?.SetActive(false);
            // The coroutine looks at particles only after its waits, so the list may still be
            // filled further down in Start.
            StartCoroutine(StartMoveObjsMove());
        }
        if (particleP != null)
        {
            var t = particleP.Transform;
            var found = new List<ParticleSystem>(t.ChildCount);
            // Looks at direct children only and skips those without a particle system, so
            // ParticleControl can play whichever entry it draws.
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.GetComponent<ParticleSystem>() is { } ps) found.Add(ps);
            particles = found.ToArray();
        }
    }

    public void AnimateIntro() => Title?.popUp(0f, 1f, 1.5f);

    IEnumerator StartMoveObjsMove()
    {
        for (int i = 0; i < moveObjs.Length; i++)
        {
            // On a menu all elements share one ease. Elsewhere 0, 1 and 9 use that same ease, 2
            // gets the elastic one and the rest overshoot slightly.
            Ease ease = isMenu || i == 0 || i == 1 || i == 9 ? Ease.EaseOutCirc : i == 2 ? Ease.EaseOutElastic : Ease.EaseOutBack;
            // startPoses, animTimes and nextMoveObjDelayies need an entry for each index of
            // moveObjs, or the coroutine fails here and never reaches LockControl.
            moveObjs[i].moveToEffectHome(null, startPoses[i], ease, animTimes[i], SceneObject, nameof(EnableFloating), i);
            yield return new WaitForSeconds(nextMoveObjDelayies[i]);
        }
        if (termsPanel != null && termsPanelStartPos != null && Prefs.GetInt(PrefKeys.Term, 0) == 0)
        {
            // Stored as soon as the panel is due, so later visits skip it until ResetAndLoadMenu
            // deletes the key.
            Prefs.SetInt(PrefKeys.Term, 1);
            termsPanel.moveFromEffect(termsPanelStartPos, Ease.EaseOutCirc, 0.4f);
        }
        if (particles.Length > 0) InvokeRepeating(nameof(ParticleControl), ParticleRate, ParticleRate);
        LockControl();
    }

    public void EnableFloating(int n)
    {
        floatYs[n] = moveObjs[n].Transform.Position.Y;
        if (!isMenu && isfloatAnim.Length > 2) isfloatAnim[2] = false;
    }

    public void ParticleControl()
    {
        if (particles.Length == 0) return;
        particles[Rand.Range(0, particles.Length)].Play();
    }

    public void LockControl()
    {
        if (locks.Length == 0) return;
        levelStr = Prefs.GetString(PrefKeys.Level, PrefKeys.DefaultLevel);
        // The array is as long as the longer of string and locks, so a short stored string cannot
        // make the loop run past its end: four characters and six locks give CheckLevels six
        // entries.
        isLockOpened = new bool[Math.Max(levelStr.Length, locks.Length)].CheckLevels(levelStr);
        for (int i = 0; i < locks.Length; i++)
        {
            bool open = isLockOpened[i];
            locks[i].SetActive(!open);
            if (i < btns.Length) btns[i].EnableLevel(open);
            // Each open level with a particle system of its own bursts and sounds whenever
            // LockControl runs, not just when the level is first unlocked.
            if (open && rewParticles.Length > i)
            {
                rewParticles[i].Play();
                SettingsManager.Instance?.RevealSnd();
            }
        }
        levelFinishStr = Prefs.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished);
        isLevelComplete = new bool[Math.Max(levelFinishStr.Length, locks.Length)].CheckLevels(levelFinishStr);
        // There are four decoration groups, so levels from index 4 on have none to show. This loop
        // only switches decorations on.
        for (int i = 0; i < locks.Length && i < 4; i++)
        {
            if (!isLevelComplete[i]) continue;
            tempAry = i switch { 0 => showGroup0, 1 => showGroup1, 2 => showGroup2, _ => showGroup3 };
            foreach (var o in tempAry) o?.SetActive(true);
        }
    }

    protected override void Update()
    {
        float t = Time.time;
        if (isTitleAnim && Title != null)
        {
            var p = Title.Transform.Position;
            // Offsets the saved height rather than the current one, so the title cannot drift. The
            // sine of 2t swings it 0.5 up and down about every 3.14 s.
            Title.Transform.Position = new Vector3(p.X, posY + 0.5f * MathF.Sin(2f * t), p.Z);
        }
        for (int i = 0; i < isfloatAnim.Length; i++)
        {
            if (!isfloatAnim[i]) continue;
            var p = moveObjs[i].Transform.Position;
            moveObjs[i].Transform.Position = new Vector3(p.X, floatYs[i] + 0.5f * MathF.Sin(2f * t), p.Z);
        }
    }

    /// <summary>A level button: remember the level and start its first activity scene.</summary>
    public void LoadScene(int n)
    {
        // Must be stored before the scene loads, since activities such as EyeBlinkControl read the
        // grade in their Start.
        Prefs.SetInt(PrefKeys.Grade, n);
        SceneManager.LoadScene(SceneNames.KitFirstLevel);
    }

    /// <summary>Forgets every stored key (reached only through the grown-ups' gate and a confirmation); the screen shows the fresh locks.</summary>
    public void ResetAndLoadMenu()
    {
        Prefs.DeleteAll();
        // LockControl never hides decorations, so they are switched off here before it reads the
        // default strings.
        foreach (var group in new[] { showGroup0, showGroup1, showGroup2, showGroup3 })
            foreach (var o in group) o?.SetActive(false);
        LockControl();
    }

    /// <summary>Opens our privacy page (reached only through the grown-ups' gate).</summary>
    public void LearnMore() => GrownUpNotice.Open(StoreSettings.PrivacyPage(), "our privacy page");
}

using TinyGarage.Game.Common;

namespace TinyGarage.Game.Family;

/// <summary>
/// The end of a session whose play time is up: the trucks drive one after another into the garage, then the lights
/// go off and the night comes. The scene waits: a grown-up past the gate starts a new session (or, when today's
/// time is used up, opens the grown-ups' corner); a new day wakes it by itself.
/// </summary>
public class GoodnightDirector : Behaviour
{
    public SceneObject[] trucks = Array.Empty<SceneObject>();
    /// <summary>The garage door the trucks drive into.</summary>
    public Vector3 door;
    /// <summary>The night over the scene: its alpha rises when the lights go off.</summary>
    public Image? dark;
    /// <summary>The garage's lit windows, switched off at the end.</summary>
    public SceneObject? lights;
    public SceneObject? moon;
    public float driveSeconds = 2.6f;
    public float gapSeconds = 1.1f;
    public float nightAlpha = 0.78f;

    public bool LightsOff { get; private set; }
    float checkIn = 1f;

    protected override void Awake()
    {
        // The time may run out in a paused battle: the night comes at its own pace whatever the last scene left.
        Time.timeScale = 1f;
    }

    protected override void Start()
    {
        moon?.SetActive(false);
        for (int i = 0; i < trucks.Length; i++)
        {
            var t = trucks[i];
            Tween.Move(t, door, driveSeconds).SetDelay(i * gapSeconds).SetEase(Ease.EaseInOutSine);
            Tween.Scale(t, t.Transform.LocalScale * 0.35f, driveSeconds).SetDelay(i * gapSeconds).SetEase(Ease.EaseInQuad);
        }
        Invoke(nameof(TurnLightsOff), trucks.Length * gapSeconds + driveSeconds);
    }

    public void TurnLightsOff()
    {
        foreach (var t in trucks) t.SetActive(false);
        lights?.SetActive(false);
        moon?.SetActive(true);
        if (dark != null) Tween.Value(dark.SceneObject, 0f, nightAlpha, 1.5f, a => { if (dark != null) dark.Color = dark.Color.WithAlpha(a); });
        LightsOff = true;
        Debug.Log("Goodnight: lights off.");
    }

    protected override void Update()
    {
        checkIn -= Time.unscaledDeltaTime;
        if (checkIn > 0f) return;
        checkIn = 1f;
        // A new day (or a grown-up's new setting) ends the night by itself.
        if (!Household.Current.TimeUp) WakeUp();
    }

    /// <summary>Bound to the grown-ups' button past the gate.</summary>
    public void GrownUpPassed()
    {
        var family = Household.Current;
        if (family.DayOver)
        {
            SceneManager.LoadScene(SceneNames.GrownUpsCorner);
            return;
        }
        family.NewSession();
        WakeUp();
    }

    void WakeUp()
    {
        var family = Household.Current;
        family.ChooserRequested = family.ChildCount > 1;
        SceneManager.LoadScene(family.ChooserRequested ? SceneNames.Startup : SceneNames.Menu);
    }
}

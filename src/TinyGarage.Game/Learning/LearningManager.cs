using System.Collections;
using System.Globalization;
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Learning;

/// <summary>
/// The learning scene's controller. Each visit shows one vehicle of one activity (or the activity chooser);
/// the stored activity and vehicle say which, and the scene reloads itself to go on. The activities' own
/// steps live in the other parts of this class, one file per activity.
/// </summary>
public partial class LearningManager : Behaviour
{
    /// <summary>The controller of the current learning scene.</summary>
    public static LearningManager? Instance => SceneSingleton.Get<LearningManager>();

    /// <summary>marker: the first shadow set is put at its world position</summary>
    public SceneObject? rightPos;
    /// <summary>building picture of each vehicle</summary>
    public Sprite[] BuildingImages = Array.Empty<Sprite>();
    /// <summary>the three buildings at the ends of the roads (sprite renderers)</summary>
    public SceneObject[] Buildings = Array.Empty<SceneObject>();
    /// <summary>code: the right building (roads) or the right car (colours)</summary>
    public int rand;
    /// <summary>the vehicle that drives along the roads; child 0 is its picture</summary>
    public SceneObject? CurrentCar;
    /// <summary>coloured picture of each vehicle</summary>
    public Sprite[] ColoredCars = Array.Empty<Sprite>();
    /// <summary>code: the current vehicle index, copied from the store at the end of start-up</summary>
    public int CurrentCarNumber;
    /// <summary>the activity chooser panel</summary>
    public SceneObject? Selection;
    /// <summary>celebration over the whole view</summary>
    public ParticleSystem? fullScreenEffect;
    /// <summary>tick and cross marks</summary>
    public Sprite? rightImge, wrongImge;
    /// <summary>hint hand of the roads</summary>
    public SceneObject? HandParent;
    /// <summary>the scene background (a world picture behind everything, so that the activities draw over it)</summary>
    public SpriteRenderer? bg;
    /// <summary>backgrounds: places and colours, roads, shadows</summary>
    public Sprite? SecondBg, firstBg;
    /// <summary>the groups of the roads and of the places</summary>
    public SceneObject? FirstWorking, SecondWorking;
    /// <summary>burst played where a match lands</summary>
    public SceneObject? hitEffect;
    /// <summary>code: matches in the current shadow set, or cells uncovered</summary>
    public int counter;
    /// <summary>code: the current shadow set</summary>
    public int Paircounter;
    /// <summary>the four shadow sets</summary>
    public SceneObject[] Pairs = Array.Empty<SceneObject>();
    public SceneObject? ThirdWorking;
    public Sprite? ThirdbgImage;
    public SceneObject? FourthWorking;
    /// <summary>the three coloured cars of the colours activity (sprite renderers)</summary>
    public SceneObject[] FourthCars = Array.Empty<SceneObject>();
    /// <summary>the colours activity's hint hand, sent from the right car once it is drawn</summary>
    public HintRoute? ColoursHint;
    /// <summary>the colours activity's outline; child 0 shows the tick or cross, child 1 is the picture to uncover</summary>
    public SceneObject? Shadow;
    /// <summary>the rubbing tool, named "RubbingTool"</summary>
    public SceneObject? RubingTool;
    /// <summary>name picture of each vehicle</summary>
    public Sprite[] Names = Array.Empty<Sprite>();
    /// <summary>shows the name picture</summary>
    // Hides the component's own name: the scene data calls this field Name.
    public new SceneObject? Name;
    /// <summary>parent of the mask cells</summary>
    public SceneObject? maskParent;
    /// <summary>a short jingle that goes with every celebration, and a soft note with every cross</summary>
    public AudioSource? celebrationSound, wrongSound;

    /// <summary>Cells to uncover before the whole picture shows.</summary>
    public const int CellsToUncover = 45;
    /// <summary>Vehicles in a shadow set, and shadow sets in a visit.</summary>
    public const int SetSize = 4, SetCount = 4;

    protected override void Awake()
    {
        SceneSingleton.Set(this);
        if (Pairs.Length > 0 && rightPos != null) Pairs[0].Transform.Position = rightPos.Transform.Position;
    }

    protected override void Start()
    {
        int activity = Prefs.GetInt(PrefKeys.ActivityNumber, 0);
        switch (activity)
        {
            case 0:
                Selection!.SetActive(true);
                GoogleAdMobController.Instance?.ShowInterstitialAd();
                break;
            case 1: StartRoads(); break;
            case 2: SecondWorking!.SetActive(true); break;
            case 3: StartThirdActivity(); break;
            case 4:
                Debug.LogDebug("hel");
                StartCoroutine(StartFourthActivity());
                break;
            default:
                Debug.Log($"Learning: no activity {activity}; the chooser button leads back");
                break;
        }
        // Last, so the steps above still see the designer-set value.
        CurrentCarNumber = Prefs.GetInt(PrefKeys.CurrentVehicle, 0);
    }

    // ---- Buttons ----

    /// <summary>A chooser button: its name is the activity's number.</summary>
    public void StartFirst()
    {
        var pressed = EventSystem.Current.CurrentSelectedGameObject;
        string name = pressed?.Name ?? "";
        if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int activity))
        {
            Debug.Log($"Learning: the chooser button \"{name}\" is not an activity number");
            return;
        }
        Prefs.SetInt(PrefKeys.ActivityNumber, activity);
        Prefs.SetInt(PrefKeys.CurrentVehicle, 0);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>Back to the chooser, with the first vehicle.</summary>
    public void GoToSelection()
    {
        Prefs.SetInt(PrefKeys.ActivityNumber, 0);
        Prefs.SetInt(PrefKeys.CurrentVehicle, 0);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void Home() => SceneManager.LoadScene(SceneNames.Menu);

    /// <summary>The back key: from an activity back to the chooser, from the chooser back to the menu.</summary>
    public void Back()
    {
        if (Selection != null && Selection.ActiveInHierarchy) Home();
        else GoToSelection();
    }

    public void NNext() => SceneManager.LoadScene(SceneNames.Selection);

    /// <summary>The current vehicle's race.</summary>
    public void RacingLevel()
    {
        Prefs.SetInt(PrefKeys.Fourth, 1);
        var race = LearningVehicles.RaceScene(CurrentCarNumber);
        if (race != null) SceneManager.LoadScene(race);
    }

    /// <summary>The first race, from the girl's car on.</summary>
    public void StartRace()
    {
        Prefs.SetInt(PrefKeys.CurrentVehicle, 1);
        Prefs.SetInt(PrefKeys.Fourth, 1);
        SceneManager.LoadScene(SceneNames.Races[0]);
    }

    // ---- Next vehicle ----

    /// <summary>Roads: the next vehicle that can drive to a building.</summary>
    public IEnumerator NextWait()
    {
        yield return new WaitForSeconds(1f);
        GoOn(LearningVehicles.NextOnRoads(Prefs.GetInt(PrefKeys.CurrentVehicle, 0)));
    }

    /// <summary>Places: the next vehicle.</summary>
    public IEnumerator wait()
    {
        yield return new WaitForSeconds(2f);
        GoOn(Prefs.GetInt(PrefKeys.CurrentVehicle, 0) + 1);
    }

    /// <summary>Colours: the next vehicle, the train last, so that its race flag leads to the train's race too.</summary>
    public IEnumerator Loadnext()
    {
        yield return new WaitForSeconds(3f);
        GoOn(Prefs.GetInt(PrefKeys.CurrentVehicle, 0) + 1, LearningVehicles.Count);
    }

    void GoOn(int next, int end = LearningVehicles.End)
    {
        // Past the last vehicle (or a stored index out of range) the sequence ends at the chooser.
        if (next >= end || next < 0)
        {
            GoToSelection();
            return;
        }
        Prefs.SetInt(PrefKeys.CurrentVehicle, next);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    // ---- Shared pieces ----

    /// <summary>Shows the target's mark (child 0) with the tick or the cross.</summary>
    void Mark(SceneObject target, bool right)
    {
        var mark = target.Transform.GetChild(0).SceneObject;
        mark.SetActive(true);
        mark.GetComponent<SpriteRenderer>()!.Sprite = right ? rightImge : wrongImge;
        if (right) return;
        wrongSound?.Play();
        // The shake a child can see: a phone also buzzes, a desktop cannot.
        Tween.ShakeRotation(mark, new Vector3(0f, 0f, 25f), 0.5f);
    }

    static void HideMark(SceneObject target) => target.Transform.GetChild(0).SceneObject.SetActive(false);

    void Celebrate()
    {
        fullScreenEffect!.Play();
        celebrationSound?.Play();
    }

    /// <summary>The item can no longer be dragged and does not glide back by itself.</summary>
    static void StopItem(SceneObject item)
    {
        item.GetComponent<BoxCollider2D>()!.Enabled = false;
        item.GetComponent<Level3Drag>()!.isStop = true;
    }

    static void FreeItem(SceneObject item)
    {
        item.GetComponent<BoxCollider2D>()!.Enabled = true;
        item.GetComponent<Level3Drag>()!.isStop = false;
    }

    void PlayHit(SceneObject at)
    {
        hitEffect!.Transform.Position = at.Transform.Position;
        hitEffect.GetComponent<ParticleSystem>()!.Play();
    }

    /// <summary>A picture of a table by vehicle index, or null (logged) when the stored index has none.</summary>
    static Sprite? PictureOf(Sprite[] table, int index, string what)
    {
        if ((uint)index < (uint)table.Length) return table[index];
        Debug.Log($"Learning: no {what} picture for vehicle {index}");
        return null;
    }

    static SpriteRenderer RendererOf(SceneObject o) => o.GetComponent<SpriteRenderer>()!;
}

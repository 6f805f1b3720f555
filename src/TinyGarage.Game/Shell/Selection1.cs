/*
 * Turns presses on the selection screen into numbers saved in Prefs and into scene loads. Awake
 * slides the first mission in, and Start reads locks, coins and open maps back from Prefs. The
 * three pairs of arrow handlers share Step, which moves one carousel and its counter, while
 * arrowsFor tells ShowArrowEnds which counter the arrows' tint follows. SelectMission and
 * SelectTank hand the arrows to the next carousel, and Level1 reads the saved mission number to
 * pick the scene. Handlers that need the pressed button ask Pressed(), so they must run from a
 * button press.
 */
using System.Collections;
using System.Globalization;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Shell;

/// <summary>
/// The selection screen: three carousels (missions, trucks, characters) browsed with one pair of arrows,
/// the coin purse, locks bought with coins, map buttons, the sound button and the exit panel.
/// </summary>
public class Selection1 : Behaviour
{
    /// <summary>
    /// Start replaces this with the sources it finds; Sound and OnDestroy then work on that same
    /// array.
    /// </summary>
    public AudioSource[] audios = Array.Empty<AudioSource>();
    public SceneObject[] LevelButtons = Array.Empty<SceneObject>();
    public Text? TotalCoins;
    public SceneObject[] locks = Array.Empty<SceneObject>();
    public SceneObject? Left;
    public SceneObject? Right;
    public SceneObject? ExitPanel;
    public SceneObject[] MissionButtons = Array.Empty<SceneObject>();
    /// <summary>
    /// Index of the centred mission. Step keeps it between 0 and the last index, and Awake relies
    /// on it starting at 0.
    /// </summary>
    public int MissionButtonCounter;
    public SceneObject[] TanButtons = Array.Empty<SceneObject>();
    public int TankButtonCounter;
    public SceneObject[] CharacterButtons = Array.Empty<SceneObject>();
    public int CharacterButtonCounter;
    public SceneObject? go;
    /// <summary>
    /// True while the sources are switched off: the first press finds false, disables them and
    /// flips it.
    /// </summary>
    public bool isSound;
    public Sprite? soundOn;
    public Sprite? SoundOff;
    public SceneObject? EnoughCoins;
    public int temp;
    public AudioSource? unlockSound;

    /// <summary>How far one carousel step slides its buttons, in canvas units.</summary>
    public const float StepWidth = 800f;

    /// <summary>The picture tint of an arrow that cannot step its carousel any further (it still takes presses).</summary>
    public static readonly Color ArrowAtEnd = new(1f, 1f, 1f, 0.35f);

    // The carousel the arrows were last handed to (1 missions, 2 trucks, 3 characters): the one on show.
    int arrowsFor = 1;

    /// <summary>
    /// Needs at least one mission button. The first one is laid out one step to the right of its
    /// resting place and slides in by StepWidth.
    /// </summary>
    protected override void Awake()
    {
        var first = MissionButtons[0];
        Tween.Scale(first, Vector3.One, 0.5f).SetEase(Ease.EaseOutBounce);
        Tween.Move(first, first.Transform.LocalPosition + new Vector3(-StepWidth, 0, 0), 0.3f)
             .SetLocal().SetEase(Ease.Linear).SetLoop(LoopType.None);
        StartCoroutine(ReEnable());
        ShowArrowEnds();
    }

    protected override void Start()
    {
        // A saved 0, also the default, means still locked, so the lock shows; Unlock writes 1 and
        // it stays hidden on later visits.
        foreach (var l in locks)
            l.SetActive(Prefs.GetInt(LockKey(l), 0) == 0);
        TotalCoins!.Value = Decimal(Prefs.GetInt(PrefKeys.TotalCoins, 0));
        audios = SceneObject.FindObjectsOfType<AudioSource>();
        Prefs.SetInt(PrefKeys.CarNumber, 1);
        // MapNumber counts the open maps: 2 makes LevelButtons[0] and [1] pressable. The length
        // check allows a saved number larger than the array.
        for (int i = 0; i < LevelButtons.Length && i < Prefs.GetInt(PrefKeys.MapNumber, 0); i++)
            LevelButtons[i].GetComponent<Button>()!.Interactable = true;
    }

    protected override void Update()
    {
        // The back key asks before quitting; pressed again, it takes the question back.
        if (Input.GetKeyDown(Key.Escape)) ExitPanel!.SetActive(!ExitPanel.ActiveSelf);
    }

    // ---- Carousels ----

    public void RightClick() => Step(MissionButtons, ref MissionButtonCounter, +1);
    public void LeftClick() => Step(MissionButtons, ref MissionButtonCounter, -1);
    public void RightClick2() => Step(TanButtons, ref TankButtonCounter, +1);
    public void LeftClick2() => Step(TanButtons, ref TankButtonCounter, -1);
    public void RightClick3() => Step(CharacterButtons, ref CharacterButtonCounter, +1);
    public void LeftClick3() => Step(CharacterButtons, ref CharacterButtonCounter, -1);

    /// <summary>
    /// Moves the whole row against the arrow's direction: a right press at counter 0 of three
    /// buttons gives counter 1 and shifts each button by -800. The counter is passed by ref so one
    /// method serves all three carousels.
    /// </summary>
    void Step(SceneObject[] buttons, ref int counter, int direction)
    {
        // Stops at both ends and also for an empty array, where the last index is -1, so
        // buttons[counter] below stays in range.
        if (direction > 0 ? counter >= buttons.Length - 1 : counter <= 0) return;
        counter += direction;
        ShowArrowEnds();
        try
        {
            // Targets are worked out from the current position, so a press during the 0.3 s slide
            // would leave the row off its grid. The arrows stay off for 0.5 s, longer than the
            // slide.
            SetArrows(false);
            // Started before the tweens, so the arrows come back even if one of them throws and
            // lands in the catch.
            StartCoroutine(ReEnable());
            foreach (var b in buttons) Tween.Scale(b, new Vector3(0.8f, 0.8f, 0.8f), 0.5f).SetEase(Ease.Linear);
            Tween.Scale(buttons[counter], Vector3.One, 0.5f).SetEase(Ease.EaseOutBounce);
            var shift = new Vector3(-direction * StepWidth, 0, 0);
            foreach (var b in buttons)
                Tween.Move(b, b.Transform.LocalPosition + shift, 0.3f).SetLocal().SetEase(Ease.Linear).SetLoop(LoopType.None);
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    IEnumerator ReEnable()
    {
        yield return new WaitForSeconds(0.5f);
        SetArrows(true);
    }

    /// <summary>Dims the arrow that cannot step the carousel on show any further; the other one shows plain.</summary>
    void ShowArrowEnds()
    {
        var (buttons, counter) = arrowsFor switch
        {
            2 => (TanButtons, TankButtonCounter),
            3 => (CharacterButtons, CharacterButtonCounter),
            _ => (MissionButtons, MissionButtonCounter),
        };
        // With a single button, or none, both arrows are dimmed.
        Tint(Left, counter <= 0);
        Tint(Right, counter >= buttons.Length - 1);
    }

    static void Tint(SceneObject? arrow, bool atEnd)
    {
        var image = arrow?.GetComponent<Image>();
        if (image != null) image.Color = atEnd ? ArrowAtEnd : Color.White;
    }

    void SetArrows(bool on)
    {
        Left!.GetComponent<Button>()!.Interactable = on;
        Right!.GetComponent<Button>()!.Interactable = on;
    }

    // ---- Choosing ----

    public void SelectMission()
    {
        var pressed = Pressed();
        Left!.GetComponent<Button>()!.OnClick.AddListener(LeftClick2);
        Right!.GetComponent<Button>()!.OnClick.AddListener(RightClick2);
        Prefs.SetInt(PrefKeys.MissionNumber, NumberOf(pressed));
        // Must change before ShowArrowEnds, which picks its carousel by this number.
        arrowsFor = 2;
        ShowArrowEnds();
    }

    public void SelectTank()
    {
        var pressed = Pressed();
        Left!.GetComponent<Button>()!.OnClick.AddListener(LeftClick3);
        Right!.GetComponent<Button>()!.OnClick.AddListener(RightClick3);
        Prefs.SetInt(PrefKeys.TankNumber, NumberOf(pressed));
        arrowsFor = 3;
        ShowArrowEnds();
        SceneManager.LoadScene(SceneNames.TruckAssembling);
    }

    public void Level1()
    {
        // The mission number was saved by SelectMission; without it, 0 is used.
        Prefs.SetInt(PrefKeys.CharacterNumber, NumberOf(Pressed()));
        SceneManager.LoadScene(SceneNames.Mission(Prefs.GetInt(PrefKeys.MissionNumber, 0)));
    }

    public void MapSelection()
    {
        // The button's name is the scene's name, so renaming the button changes what is loaded.
        // MapSelection1 loads from the same field and needs it set.
        go = Pressed();
        SceneManager.LoadScene(go!.Name);
    }

    public void MapSelection1() => SceneManager.LoadScene(go!.Name);

    // ---- Coins ----

    public void Unlock(int Coins)
    {
        var pressed = Pressed()!;
        // The key is worked out first: a lock without a parent must not cost coins and record nothing.
        var key = LockKey(pressed);
        // A price equal to the balance is accepted: 100 coins against 100 leaves 0. Too few coins
        // returns before anything is saved.
        temp = Prefs.GetInt(PrefKeys.TotalCoins, 0);
        if (temp < Coins)
        {
            EnoughCoins!.SetActive(true);
            return;
        }
        unlockSound!.Play();
        temp -= Coins;
        Prefs.SetInt(PrefKeys.TotalCoins, temp);
        TotalCoins!.Value = Decimal(Prefs.GetInt(PrefKeys.TotalCoins, 0));
        Prefs.SetInt(key, 1);
        pressed.SetActive(false);
    }

    // ---- Buttons ----

    public void Sound()
    {
        var image = Pressed()!.GetComponent<Image>()!;
        if (isSound)
        {
            image.Sprite = soundOn;
            foreach (var a in audios) a.Enabled = true;
        }
        else
        {
            image.Sprite = SoundOff;
            foreach (var a in audios) a.Enabled = false;
        }
        isSound = !isSound;
    }

    public void menu()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.Menu);
    }

    public void menu1()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.Menu);
    }

    public void GameExit() => App.Quit();

    public void MoreGame() => GrownUpNotice.Open(StoreSettings.DeveloperPage(), "the store page of our games");

    public void scrollValue(Vector2 val) { }

    protected override void OnDestroy() => SoundSwitch.RestoreSurvivors(audios, SceneObject);

    static SceneObject? Pressed() => EventSystem.Current.CurrentSelectedGameObject;

    static int NumberOf(SceneObject? button) => int.Parse(button!.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Start and Unlock must build the same key. It comes from the names of the lock and its
    /// parent, so renaming either makes a bought lock read as locked again.
    /// </summary>
    static string LockKey(SceneObject l) => PrefKeys.Lock(l.Transform.Parent!.Name, l.Name);

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}

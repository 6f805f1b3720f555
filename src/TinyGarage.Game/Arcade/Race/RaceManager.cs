using System.Globalization;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// The race's game manager: the pedals, the coins picked up on the way, the distance bar from the start to the
/// finish line, and the finish, settings and upgrade panels with their ways on (back to "Learning", again).
/// </summary>
public class RaceManager : Behaviour
{
    public static RaceManager? Instance => SceneSingleton.Get<RaceManager>();

    public SceneObject? finishPanel;
    public SceneObject? settingsPanel;
    public SceneObject? upgradePanel;
    public SceneObject? hintHand;
    public Text? coinsText;
    public Slider? distanceBar;
    public AudioSource? coinSound;
    public AudioSource? finishSound;
    public ParticleSystem? confetti;
    public float startX;
    public float finishX = 1f;
    public int coins;
    public bool finished;

    /// <summary>Each coin adds this much to the purse.</summary>
    public const int CoinValue = 10;

    protected override void Awake() => SceneSingleton.Set(this);

    protected override void Update()
    {
        // Escape is the back key: it closes an open panel, else it opens the settings.
        if (Input.GetKeyDown(Key.Escape))
        {
            if (upgradePanel != null && upgradePanel.ActiveSelf) CloseUpgrades();
            else if (settingsPanel != null && settingsPanel.ActiveSelf) CloseSettings();
            else OpenSettings();
        }
        var car = CarController.instance;
        PadControls(car);
        if (car == null || finished) return;
        if (hintHand != null && hintHand.ActiveSelf && (car.HoriTemp != 0f || Input.GetAxis("Horizontal") != 0f)) hintHand.SetActive(false);
        if (distanceBar != null)
            distanceBar.SetValueWithoutNotify(Math.Clamp((car.Transform.Position.X - startX) / MathF.Max(0.01f, finishX - startX), 0f, 1f));
        if (finishPanel != null && finishPanel.ActiveSelf) Finish(car);
    }

    /// <summary>
    /// A game pad drives the race directly while no panel is open: the stick steers through the axis, and A is the
    /// gas pedal (held: forward; let go: the pedals rest). A panel gives the pad its pointer back.
    /// </summary>
    void PadControls(CarController? car)
    {
        var input = ((GameEngine)Engine).Input;
        bool panel = (settingsPanel != null && settingsPanel.ActiveSelf) || (upgradePanel != null && upgradePanel.ActiveSelf);
        bool was = input.PadDirect;
        input.PadDirect = input.PadConnected && !finished && !panel && car != null;
        if (!input.PadDirect)
        {
            if (was && car != null && !finished) car.GasBrakeRelease();
            return;
        }
        if (input.GetPadButtonDown(PadButton.A)) car!.Acceleration();
        else if (was && !input.GetPadButton(PadButton.A) && padGas) car!.GasBrakeRelease();
        padGas = input.GetPadButton(PadButton.A);
    }

    bool padGas;

    /// <summary>Over the line: the car rolls to a stop, the panel cheers.</summary>
    void Finish(CarController car)
    {
        finished = true;
        car.GasBrakeRelease();
        car.isMobile = true;
        car.Enabled = false;
        var stop = new JointMotor2D(0f, 400f);
        if (car.motorWheel != null) car.motorWheel.Motor = stop;
        if (car.FrontMotorWheel != null) car.FrontMotorWheel.Motor = stop;
        if (car.EngineSoundS != null) car.EngineSoundS.Pitch = car.minP;
        distanceBar?.SetValueWithoutNotify(1f);
        finishSound?.Play();
        if (confetti != null)
        {
            confetti.Transform.Position = new Vector3(car.Transform.Position.X, car.Transform.Position.Y + 2f, 0f);
            confetti.Play();
        }
    }

    /// <summary>The car touched a coin: it goes, the purse grows.</summary>
    public void PickCoin(SceneObject coin)
    {
        if (!coin.ActiveSelf) return;
        coin.SetActive(false);
        coins++;
        Prefs.SetInt(PrefKeys.TotalCoins, CoinSum.Add(Prefs.GetInt(PrefKeys.TotalCoins, 0), CoinValue));
        coinSound?.Play();
        if (coinsText != null) coinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    // Pedals: held down they drive, let go they release.
    public void Acceleration() { if (!finished) CarController.instance?.Acceleration(); }
    public void Brake() { if (!finished) CarController.instance?.Brake(); }
    public void GasBrakeRelease() => CarController.instance?.GasBrakeRelease();

    /// <summary>Back to the learning area.</summary>
    public void Home()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.Learning);
    }

    /// <summary>The same race from the start.</summary>
    public void Replay()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>The settings wait while the race holds still.</summary>
    public void OpenSettings() => Open(settingsPanel);
    public void CloseSettings() => Close(settingsPanel);
    public void OpenUpgrades() { Close(settingsPanel); Open(upgradePanel); }
    public void CloseUpgrades() => Close(upgradePanel);

    void Open(SceneObject? panel)
    {
        if (panel == null || finished) return;
        CarController.instance?.GasBrakeRelease();
        panel.SetActive(true);
        Time.timeScale = 0f;
    }

    void Close(SceneObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        panel.SetActive(false);
        if ((settingsPanel == null || !settingsPanel.ActiveSelf) && (upgradePanel == null || !upgradePanel.ActiveSelf)) Time.timeScale = 1f;
    }

    protected override void OnDestroy()
    {
        // Leaving the race never leaves the game paused.
        Time.timeScale = 1f;
    }
}

using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// The car and upgrade choice: a paint for the car ("SelectedCar") and a level for its engine, speed and
/// suspension ("Engine", "Speed", "Suspension" + the car's id). The race starts again with them on Go.
/// </summary>
public class RaceUpgradeMenu : Behaviour
{
    public int carID;
    public int levels = 3;
    public Image[] paintButtons = Array.Empty<Image>();
    public Image[] engineButtons = Array.Empty<Image>();
    public Image[] speedButtons = Array.Empty<Image>();
    public Image[] suspensionButtons = Array.Empty<Image>();

    static readonly Color Chosen = Color.White;
    static readonly Color NotChosen = new(1f, 1f, 1f, 0.4f);

    protected override void Awake() => ShowAll();

    public void SelectCar(int car) { if (Valid(car, paintButtons.Length)) { Prefs.SetInt(PrefKeys.SelectedCar, car); ShowAll(); } }
    public void SetEngine(int level) { if (Valid(level, levels)) { Prefs.SetInt(PrefKeys.EngineUpgrade(carID), level); ShowAll(); } }
    public void SetSpeed(int level) { if (Valid(level, levels)) { Prefs.SetInt(PrefKeys.SpeedUpgrade(carID), level); ShowAll(); } }
    public void SetSuspension(int level) { if (Valid(level, levels)) { Prefs.SetInt(PrefKeys.SuspensionUpgrade(carID), level); ShowAll(); } }

    /// <summary>Drive with the new choice: the race starts again.</summary>
    public void Go()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    static bool Valid(int n, int count)
    {
        if (n >= 0 && n < count) return true;
        Debug.LogWarning($"RaceUpgradeMenu: {n} is not a choice (0 to {count - 1})");
        return false;
    }

    void ShowAll()
    {
        Mark(paintButtons, Prefs.GetInt(PrefKeys.SelectedCar, 0));
        Mark(engineButtons, Prefs.GetInt(PrefKeys.EngineUpgrade(carID), 0));
        Mark(speedButtons, Prefs.GetInt(PrefKeys.SpeedUpgrade(carID), 0));
        Mark(suspensionButtons, Prefs.GetInt(PrefKeys.SuspensionUpgrade(carID), 0));
    }

    static void Mark(Image[] buttons, int chosen)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] != null) buttons[i].Color = i == chosen ? Chosen : NotChosen;
    }
}

using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// The race settings: engine and music volume, the distance bar, the coin sound and the window size. The first
/// time, it stores values a player expects (the race is heard, the bar and the coins show, the window keeps its
/// opening size) before the settings loader reads them. Changes take effect at once.
/// </summary>
public class RaceSettingsMenu : Behaviour
{
    public Slider? engineVolume;
    public Slider? musicVolume;
    public Toggle? showDistance;
    public Toggle? coinSound;
    public Image[] resolutionButtons = Array.Empty<Image>();
    public SceneObject? distanceBar;
    public AudioSource? coinAudio;

    public const float FirstEngineVolume = 0.6f;
    public const float FirstMusicVolume = 0.5f;
    /// <summary>The window the game opens with, 1280 × 720.</summary>
    public const int FirstResolution = 1;
    public const int On = 3, Off = 0;

    static readonly Color Chosen = Color.White;
    static readonly Color NotChosen = new(1f, 1f, 1f, 0.45f);

    protected override void Awake()
    {
        StoreFirstValues();
        engineVolume?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.EngineVolume, 0f));
        musicVolume?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.MusicVolume, 0f));
        showDistance?.SetIsOnWithoutNotify(Prefs.GetInt(PrefKeys.ShowDistance, 0) == On);
        coinSound?.SetIsOnWithoutNotify(Prefs.GetInt(PrefKeys.CoinAudio, 0) == On);
        MarkResolution(Prefs.GetInt(PrefKeys.Resolution, 0));
    }

    /// <summary>Writes each missing setting with its first value.</summary>
    public static void StoreFirstValues()
    {
        if (!Prefs.HasKey(PrefKeys.EngineVolume)) Prefs.SetFloat(PrefKeys.EngineVolume, FirstEngineVolume);
        if (!Prefs.HasKey(PrefKeys.MusicVolume)) Prefs.SetFloat(PrefKeys.MusicVolume, FirstMusicVolume);
        if (!Prefs.HasKey(PrefKeys.ShowDistance)) Prefs.SetInt(PrefKeys.ShowDistance, On);
        if (!Prefs.HasKey(PrefKeys.CoinAudio)) Prefs.SetInt(PrefKeys.CoinAudio, On);
        if (!Prefs.HasKey(PrefKeys.Resolution)) Prefs.SetInt(PrefKeys.Resolution, FirstResolution);
    }

    public void SetEngineVolume(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        Prefs.SetFloat(PrefKeys.EngineVolume, v);
        var engine = CarController.instance?.EngineSoundS;
        if (engine != null) engine.Volume = v;
    }

    public void SetMusicVolume(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        Prefs.SetFloat(PrefKeys.MusicVolume, v);
        var music = SceneObject.Find(ObjectNames.Race.LevelMusicCopy)?.GetComponent<AudioSource>();
        if (music != null) music.Volume = v;
    }

    public void SetShowDistance(bool on)
    {
        Prefs.SetInt(PrefKeys.ShowDistance, on ? On : Off);
        distanceBar?.SetActive(on);
    }

    public void SetCoinSound(bool on)
    {
        Prefs.SetInt(PrefKeys.CoinAudio, on ? On : Off);
        if (coinAudio != null) coinAudio.Volume = on ? 1f : 0f;
    }

    /// <summary>0, 1, 2: the game's window at 900 × 506, 1280 × 720 or 1920 × 1080 (the monitor is left alone).</summary>
    public void SetResolution(int choice)
    {
        if (choice < 0 || choice >= RaceResolutions.Sizes.Length) { Debug.LogWarning($"RaceSettingsMenu: no window size {choice}"); return; }
        Prefs.SetInt(PrefKeys.Resolution, choice);
        MarkResolution(choice);
        RaceResolutions.Apply(choice);
    }

    void MarkResolution(int choice)
    {
        for (int i = 0; i < resolutionButtons.Length; i++)
            if (resolutionButtons[i] != null) resolutionButtons[i].Color = i == choice ? Chosen : NotChosen;
    }
}

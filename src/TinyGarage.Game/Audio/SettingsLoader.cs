using System.Collections;
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Audio;

/// <summary>
/// Applies the race settings as a race starts: the distance bar, the coin sound, the window size, the engine
/// and music volumes; and reloads the race once each time it is entered ("Loaded" 3 marks the reloaded start).
/// The level music is one object kept across loads.
/// </summary>
public class SettingsLoader : Behaviour
{
    public SceneObject? distanceSlider;
    public AudioSource? musicVolume;
    public AudioSource? coinAudio;
    public SceneObject? musicPrefab;

    public const int On = 3;
    public const int LoadedReloading = 3;
    public const int LoadedDone = 7;

    protected override void Start() => StartCoroutine(Apply());

    IEnumerator Apply()
    {
        distanceSlider?.SetActive(Prefs.GetInt(PrefKeys.ShowDistance, 0) == On);
        if (coinAudio != null) coinAudio.Volume = Prefs.GetInt(PrefKeys.CoinAudio, 0) == On ? 1f : 0f;

        // Only the game's window changes size, never the monitor; the camera keeps 16:9 by letterboxing.
        RaceResolutions.Apply(Prefs.GetInt(PrefKeys.Resolution, 0));

        if (Prefs.GetInt(PrefKeys.Loaded, 0) == LoadedReloading) Prefs.SetInt(PrefKeys.Loaded, LoadedDone);
        else
        {
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
            Prefs.SetInt(PrefKeys.Loaded, LoadedReloading);
        }

        yield return WaitForEndOfFrame.Instance;

        var car = SceneObject.FindObjectOfType<CarController>();
        var engine = car == null ? null : car.EngineSoundS ?? car.GetComponent<AudioSource>();
        if (engine != null) engine.Volume = Prefs.GetFloat(PrefKeys.EngineVolume, 0f);

        // Asking whether the music is there yet is no lookup that must succeed.
        if (GameEngine.Current.Scenes.Find(ObjectNames.Race.LevelMusicCopy) == null && musicPrefab != null)
        {
            var music = SceneObject.Instantiate(musicPrefab, Vector3.Zero, Vector3.Zero);
            music.Name = ObjectNames.Race.LevelMusicCopy;
            SceneObject.DontDestroyOnLoad(music);
        }
        var src = SceneObject.Find(ObjectNames.Race.LevelMusicCopy)?.GetComponent<AudioSource>();
        if (src != null) src.Volume = Prefs.GetFloat(PrefKeys.MusicVolume, 0f);
    }
}

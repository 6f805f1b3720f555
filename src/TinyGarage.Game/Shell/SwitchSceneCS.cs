using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Shell;

/// <summary>A scene switcher for buttons: the click sound, then the named scene a moment later (or the same scene again).</summary>
public class SwitchSceneCS : Behaviour
{
    public SettingsManager? settingMngr;
    public string levelName = "";

    /// <summary>Time for the click to be heard before the scene goes.</summary>
    public const float LoadDelay = 0.3f;

    protected override void Start() => settingMngr = GetComponent<SettingsManager>();

    public void LoadLevel(string str)
    {
        settingMngr!.BtnClickSnd();
        levelName = str;
        Invoke(nameof(LoadScene), LoadDelay);
    }

    public void LoadScene() => SceneManager.LoadScene(levelName);

    public void LoadCurrentScene()
    {
        settingMngr!.BtnClickSnd();
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }
}

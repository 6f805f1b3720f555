/*
 * Passes sound requests on to an AudioManager found by tag, and keeps the settings controls, the
 * preferences store and that manager in step. Start schedules the lookup; while audioMngr is null
 * the sound methods do nothing. The slider and toggle handlers copy a control into the
 * preferences, and VolumeControl goes the other way, loading controls and manager from the store.
 * SettingsControl starts the opening or closing of the button group and leaves its end to delayed
 * calls.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Audio;

/// <summary>
/// The kit scene's sound and settings service: forwards sound calls to the surviving <see cref="AudioManager"/>
/// and runs the little settings panel (music and sound switches, two volume sliders, vibration and tutorial
/// toggles, the spinning settings button) and the home/shop/restart shortcuts.
/// </summary>
public class SettingsManager : Behaviour
{
    /// <summary>The current scene's settings panel (cleared by the engine when the scene unloads).</summary>
    public static SettingsManager? Instance { get => SceneSingleton.Get<SettingsManager>(); set => SceneSingleton.Set(value); }

    public const string AnimIn = "SettingsAnimIn";
    public const string AnimOut = "SettingsAnimOut";
    /// <summary>The audio object is looked up this long after the scene starts.</summary>
    public const float LookupDelay = 0.3f;
    /// <summary>The settings button is locked this long after each press, while the group slides.</summary>
    public const float SlideTime = 0.8f;

    public SceneObject? popup;
    public Slider? BGMSlider;
    public Slider? soundSlider;
    public Toggle? VibrateToggle;
    public Toggle? TutorialToggle;
    public SceneObject? settingsBtn;
    public SceneObject? btnsMask;
    public SceneObject? btns;
    public SceneObject? bgmBtn, soundBtn;
    /// <summary>
    /// Used in pairs: 0 and 1 show music on and off, 2 and 3 show sound on and off. The order must
    /// match the indexes passed to ShowSprite.
    /// </summary>
    public Sprite?[] btnSprs = Array.Empty<Sprite?>();
    /// <summary>
    /// Turn added at each Update call, not per second. SettingsControl sets it to -5 when opening
    /// and 5 when closing, so the button spins in opposite directions.
    /// </summary>
    public float rotSpeed;
    public bool isSettingsOpen;
    public bool isRotating;
    public bool isVibrate;
    public bool isTutorial;
    public AudioManager? audioMngr;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        btnsMask?.SetActive(false);
        Invoke(nameof(GetAudioManager), LookupDelay);
    }

    protected override void Update()
    {
        if (isRotating && settingsBtn != null) settingsBtn.Transform.Rotate(rotSpeed);
    }

    public void GetAudioManager()
    {
        var o = SceneObject.FindWithTag(AudioManager.AudioTag);
        // There is no retry: if the tagged object is absent at this moment, audioMngr is left as
        // it was and the switch pictures are not refreshed.
        if (o == null) return;
        audioMngr = o.GetComponent<AudioManager>();
        if (audioMngr == null) return;
        // Shows the surviving switches on this scene's buttons without clicking or flipping them.
        BGMControl(false);
        SoundControl(false);
    }

    // ---- Sounds ----

    public void BtnClickSnd() { if (audioMngr != null) audioMngr.btnClickSrc?.Play(); }
    public void SettingBtnClickSnd() { if (audioMngr != null) audioMngr.settingClickSrc?.Play(); }
    public void RevealSnd() { if (audioMngr != null) audioMngr.revealSrc?.Play(); }
    public void DropSnd() { if (audioMngr != null) audioMngr.dropSrc?.Play(); }
    public void LevelFinishSnd() { if (audioMngr != null) audioMngr.levelFinishSrc?.Play(); }
    public void StarSnd() { if (audioMngr != null) audioMngr.starSrc?.Play(); }
    public void BurstSnd() { if (audioMngr != null) audioMngr.burstSrc?.Play(); }
    public void JumpSnd() { if (audioMngr != null) audioMngr.jumpSrc?.Play(); }
    public void SlideSnd() { if (audioMngr != null) audioMngr.slideSrc?.Play(); }
    public void FireSnd() { if (audioMngr != null) audioMngr.fireSrc?.Play(); }
    public void StopFire() { if (audioMngr != null) audioMngr.fireSrc?.Stop(); }
    public void PlayParticleSnd(int i) { if (audioMngr != null) audioMngr.PlayParticle1Snd(i); }
    public void PlayAtOnce(int i) { if (audioMngr != null) audioMngr.PlayAtOnce(i); }
    public void PlayAtOnce1(int i) { if (audioMngr != null) audioMngr.PlayAtOnce1(i); }
    public void StopSounds() { if (audioMngr != null) audioMngr.StopSounds(); }
    public void PlayBGM() { if (audioMngr != null) audioMngr.PlayBGM(); }
    public void PauseBGM() { if (audioMngr != null) audioMngr.PauseBGM(); }
    public void ChangeBGM(int id) { if (audioMngr != null) audioMngr.ChangeBGM(id); }

    // ---- Panel ----

    public void BGMControl(bool toggle)
    {
        if (audioMngr == null) return;
        if (toggle) BtnClickSnd();
        // The manager holds the switch state and returns it, so the picture follows that answer
        // and no copy is kept here. With toggle true the call asks for a flip; with false it only
        // reads.
        bool on = audioMngr.BGMControl(toggle);
        ShowSprite(bgmBtn, on ? 0 : 1);
    }

    public void SoundControl(bool toggle)
    {
        if (audioMngr == null) return;
        if (toggle) BtnClickSnd();
        bool on = audioMngr.SoundControl(toggle);
        ShowSprite(soundBtn, on ? 2 : 3);
    }

    void ShowSprite(SceneObject? button, int index)
    {
        var img = button?.GetComponent<Image>();
        // The cast to uint covers both ends in one test, since a negative index turns into a huge
        // number. With the default empty array every index fails, and the button keeps its
        // picture.
        if (img == null || (uint)index >= (uint)btnSprs.Length) return;
        img.Sprite = btnSprs[index];
    }

    public void BGMVolumeControl()
    {
        if (BGMSlider == null) return;
        // Saved before the manager is checked, so a slider moved while no audio object is known
        // still keeps its value for the next VolumeControl.
        Prefs.SetFloat(PrefKeys.BgmVolume, BGMSlider.Value);
        if (audioMngr == null) return;
        audioMngr.BGMvolume = BGMSlider.Value;
        audioMngr.BGMVolumeControl();
    }

    public void SoundVolumeControl()
    {
        if (soundSlider == null) return;
        Prefs.SetFloat(PrefKeys.SoundVolume, soundSlider.Value);
        if (audioMngr == null) return;
        audioMngr.soundVolume = soundSlider.Value;
        audioMngr.SoundVolumeControl();
    }

    /// <summary>Refreshes the panel (and the audio object's volumes) from the preferences store.</summary>
    public void VolumeControl()
    {
        if (BGMSlider != null) BGMSlider.Value = StoredVolume.Read(PrefKeys.BgmVolume);
        if (soundSlider != null) soundSlider.Value = StoredVolume.Read(PrefKeys.SoundVolume);
        // A missing key counts as 1, so vibration and the tutorial are on until a toggle stores 0.
        isVibrate = Prefs.GetInt(PrefKeys.Vibrate, 1) == 1;
        isTutorial = Prefs.GetInt(PrefKeys.MiniTutor, 1) == 1;
        if (VibrateToggle != null) VibrateToggle.IsOn = Prefs.GetInt(PrefKeys.Vibrate, 1) == 1;
        if (TutorialToggle != null) TutorialToggle.IsOn = Prefs.GetInt(PrefKeys.MiniTutor, 1) == 1;
        if (audioMngr != null)
        {
            // Read from the store and not from the sliders, so the manager gets its volumes even
            // in a scene where the sliders are not assigned.
            audioMngr.BGMvolume = StoredVolume.Read(PrefKeys.BgmVolume);
            audioMngr.soundVolume = StoredVolume.Read(PrefKeys.SoundVolume);
            audioMngr.VolumeControl();
        }
    }

    public void vibrateToggleControl()
    {
        if (VibrateToggle == null) return;
        // Stored as 1 or 0 because VolumeControl treats exactly 1 as on.
        Prefs.SetInt(PrefKeys.Vibrate, VibrateToggle.IsOn ? 1 : 0);
    }

    public void TutorialToggleControl()
    {
        if (TutorialToggle == null) return;
        Prefs.SetInt(PrefKeys.MiniTutor, TutorialToggle.IsOn ? 1 : 0);
    }

    /// <summary>The round settings button: slides the group in or out and spins while it moves.</summary>
    public void SettingsControl()
    {
        var button = settingsBtn?.GetComponent<Button>();
        // Locked until EnableSettingsBtn runs, so a second press cannot reverse the group in the
        // middle of its slide.
        if (button != null) button.Interactable = false;
        isRotating = true;
        var anim = btns?.GetComponent<Animator>();
        if (isSettingsOpen)
        {
            anim?.Play(AnimOut);
            // On closing, the mask stays up until the slide is over; on opening it has to be
            // active before the animation starts.
            Invoke(nameof(HideMask), SlideTime);
            rotSpeed = 5f;
        }
        else
        {
            btnsMask?.SetActive(true);
            anim?.Play(AnimIn);
            rotSpeed = -5f;
        }
        // Flipped at once, so during the slide it already names the state being moved to. From
        // closed, the first press plays AnimIn and sets true; the next plays AnimOut and sets
        // false.
        isSettingsOpen = !isSettingsOpen;
        // Ends both the lock and the spin after 0.8. Without this call the button would stay
        // disabled and keep turning.
        Invoke(nameof(EnableSettingsBtn), SlideTime);
        SettingBtnClickSnd();
    }

    public void EnableSettingsBtn()
    {
        var button = settingsBtn?.GetComponent<Button>();
        if (button != null) button.Interactable = true;
        isRotating = false;
    }

    public void HideMask() => btnsMask?.SetActive(false);

    public void ClosePopup() { }

    public void GotoHome() => SceneManager.LoadScene(SceneNames.KitHome);
    public void GotoMenu() => SceneManager.LoadScene(SceneNames.KitShop);
    /// <summary>
    /// Loads the active scene again by its own name, so the same handler works in whichever scene
    /// holds the panel.
    /// </summary>
    public void GotoRestart() => SceneManager.LoadScene(SceneManager.ActiveSceneName);
}

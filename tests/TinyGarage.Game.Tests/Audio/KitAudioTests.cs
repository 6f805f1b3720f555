/*
 * Builds small scenes with a camera, a canvas, a settings panel and, unless left out, an audio
 * object, then checks how SettingsManager and AudioManager share the work. The first audio object
 * outlives a scene change, while each new scene brings its own SettingsManager, so
 * SettingsManager.Instance must be read again after a load. That manager finds the audio object
 * about 0.3 s after the scene starts, which is why most tests advance half a second before using
 * sound. Volumes and toggles travel through the host's preferences, where the tests both read and
 * plant values.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Scenes;

namespace TinyGarage.Game.Tests.Audio;

public class KitAudioTests
{
    /// <summary>A kit scene as the menu builds it: camera, canvas, the audio object and the settings panel.</summary>
    static void KitScene(bool withAudio = true)
    {
        SceneKit.MainCamera();
        var canvas = SceneKit.Canvas();
        // Without this object nothing carries the "Audio" tag, and the Audio() helper cannot be
        // used in that scene.
        if (withAudio) KitAudioBuilder.CreateAudioObject();
        KitAudioBuilder.CreateSettingsPanel(canvas, new Vector2(860, 440));
    }

    static HeadlessHost Host(bool withAudio = true)
    {
        var host = new HeadlessHost(e =>
        {
            // Both names build the same content, so going from Kit to Kit2 brings a second audio
            // object into play beside the one that was kept.
            e.Scenes.Register("Kit", _ => KitScene(withAudio));
            e.Scenes.Register("Kit2", _ => KitScene(withAudio));
        });
        host.Load("Kit");
        return host;
    }

    /// <summary>
    /// Looks the object up on each call and expects it to exist, so it belongs after a load with
    /// audio present.
    /// </summary>
    static AudioManager Audio() => SceneObject.FindWithTag("Audio")!.GetComponent<AudioManager>()!;

    /// <summary>
    /// The order matters: the slider test expects the first ten to follow the effects volume and
    /// the last four, starSrc to slideSrc, to stay at full volume. A new source has to go into the
    /// right group, and the bounds of that test's loops must move with it.
    /// </summary>
    static AudioSource[] Effects(AudioManager a) => new[]
    {
        a.btnClickSrc!, a.settingClickSrc!, a.dropSrc!, a.revealSrc!, a.fireSrc!, a.levelFinishSrc!, a.particleSrc1!,
        a.particleSrc2!, a.specialSrc1!, a.specialSrc2!, a.starSrc!, a.burstSrc!, a.jumpSrc!, a.slideSrc!,
    };

    /// <summary>
    /// Expects a closed panel, because the same button also closes it. The 0.9 s outlast the slide,
    /// during which the settings button is locked; a shorter wait would make a following tap on it
    /// do nothing.
    /// </summary>
    static void OpenPanel(HeadlessHost host)
    {
        host.Tap("settingsBtn");
        host.Advance(0.9f);
    }

    [Fact]
    public void TheAudioObjectHasEverySourceAndPlaysTheFirstTrackInALoop()
    {
        using var host = Host();
        host.Step();
        var a = Audio();
        Assert.All(Effects(a), Assert.NotNull);
        Assert.Equal(new[] { "Music1", "Music2" }, a.BGMClips.Select(c => c.Name));
        // Clips are chosen by index, so the order of the list is compared and not just its
        // content.
        Assert.Equal(KitAudioBuilder.ClipNames, a.clips.Select(c => c.Name));
        Assert.True(a.bgmSrc!.IsPlaying);
        Assert.True(a.bgmSrc.Loop);
        Assert.Equal("Music1", a.bgmSrc.Clip!.Name);
        Assert.True(a.isBGMPlaying && a.isSoundPlaying);
        Assert.NotNull(a.btnClickSrc!.Clip);
    }

    [Fact]
    public void ALaterSceneKeepsTheFirstAudioObject_ItsSwitches_AndShowsMusicOffOnItsNewButton()
    {
        using var host = Host();
        host.Advance(0.5f);
        var first = Audio();
        var sm = SettingsManager.Instance!;
        Assert.Same(first, sm.audioMngr);
        OpenPanel(host);
        host.Tap("bgmBtn");
        Assert.False(first.isBGMPlaying);
        Assert.True(first.bgmSrc!.Mute);

        host.Scenes.Load("Kit2");
        host.Step(2); // loads at the end of one frame; the copy goes at the end of the next
        var all = SceneObject.FindObjectsWithTag("Audio");
        Assert.Single(all);
        Assert.Same(first, all[0].GetComponent<AudioManager>());
        Assert.False(first.isBGMPlaying);    // not reset by the copy that came with the scene
        Assert.True(first.bgmSrc.IsPlaying); // the track goes on, still muted
        // Exactly one playing Music1 shows that the copy which came with the new scene did not
        // start a second track over the first.
        Assert.Single(host.Engine.Audio.PlayingSources, s => s.Clip?.Name == "Music1");

        var sm2 = SettingsManager.Instance!;
        // The panel is not kept across scenes. The new manager starts with the default picture and
        // has to learn from the kept audio object that the music is off.
        Assert.NotSame(sm, sm2);
        var icon = host.Find("bgmBtn").GetComponent<Image>()!;
        Assert.Equal("icon_music_on", icon.Sprite!.Name); // before the lookup
        host.Advance(0.35f);
        Assert.Equal("icon_music_off", icon.Sprite!.Name);
        Assert.Same(sm2.btnSprs[1], icon.Sprite);
    }

    [Fact]
    public void SoundOffClicksThenMutesAllFourteenEffects_AndSoundOnBringsThemBack()
    {
        using var host = Host();
        host.Advance(0.5f);
        var a = Audio();
        var sm = SettingsManager.Instance!;
        OpenPanel(host);
        var icon = host.Find("soundBtn").GetComponent<Image>()!;

        host.Press("soundBtn");
        host.Release();
        Assert.True(a.btnClickSrc!.IsPlaying);  // the click started before the mute
        // Muting silences a source without stopping it, so the click can be playing and muted at
        // the same time.
        Assert.All(Effects(a), s => Assert.True(s.Mute));
        // Music has its own switch and must not follow the one for effects.
        Assert.False(a.bgmSrc!.Mute);
        Assert.Same(sm.btnSprs[3], icon.Sprite);

        host.Tap("soundBtn");
        Assert.All(Effects(a), s => Assert.False(s.Mute));
        Assert.Same(sm.btnSprs[2], icon.Sprite);
        Assert.True(a.isSoundPlaying);
    }

    [Fact]
    public void TheEffectsSliderReachesTenSources_TheMusicSliderOnlyTheMusic()
    {
        using var host = Host();
        host.Advance(0.5f);
        var a = Audio();
        var sm = SettingsManager.Instance!;
        OpenPanel(host);

        // Setting the value raises the slider's change handler at once, so the volumes and the
        // preference can be checked without running a frame.
        sm.soundSlider!.Value = 0.3f;
        var all = Effects(a);
        for (int i = 0; i < 10; i++) Assert.Equal(0.3f, all[i].Volume, 3);
        for (int i = 10; i < 14; i++) Assert.Equal(1f, all[i].Volume, 3);
        Assert.Equal(1f, a.bgmSrc!.Volume, 3);
        Assert.Equal(0.3f, host.Prefs.GetFloat("SoundVolume", 1f), 3);

        // A drag along the music slider to its left end.
        var slider = sm.BGMSlider!.Transform.Position;
        // Starts at the middle of the slider and lets go 3 units to the left, where the value must
        // read 0. The effects must keep the 0.3 set earlier, which shows that the two sliders are
        // independent.
        host.Drag(new Vector2(slider.X, slider.Y), new Vector2(slider.X - 3f, slider.Y), 0.3f);
        Assert.Equal(0f, sm.BGMSlider.Value, 2);
        Assert.Equal(0f, a.bgmSrc.Volume, 2);
        // The default of 1 differs from the expected 0, so the check passes only if the drag
        // really stored a value.
        Assert.Equal(0f, host.Prefs.GetFloat("BGMVolume", 1f), 2);
        Assert.Equal(0.3f, all[0].Volume, 3);
    }

    [Fact]
    public void ChangeBGMWithTheCurrentIdDoesNotRestart_ANewIdSwitchesAndPlays()
    {
        using var host = Host();
        host.Advance(1f);
        var a = Audio();
        var sm = SettingsManager.Instance!;
        // After one second the track is well past its start, so a restart would show as a time
        // smaller than t.
        float t = a.bgmSrc!.Time;
        Assert.True(t > 0.5f);
        // Track 0 is already the current one, so this call must leave it running. The call with 1
        // below does switch, and the new track's time under 0.1 s shows that it began from its
        // start.
        sm.ChangeBGM(0);
        host.Step();
        Assert.True(a.bgmSrc.Time > t);
        sm.ChangeBGM(1);
        host.Step();
        Assert.Equal("Music2", a.bgmSrc.Clip!.Name);
        Assert.True(a.bgmSrc.IsPlaying);
        Assert.True(a.bgmSrc.Time < 0.1f);
        Assert.Equal(1, a.curBGMId);
        sm.PauseBGM();
        host.Step();
        Assert.False(a.bgmSrc.IsPlaying);
        sm.PlayBGM();
        Assert.True(a.bgmSrc.IsPlaying);
    }

    [Fact]
    public void FirstRunShowsFullVolumesAndBothTogglesOn_AndTheTogglesSaveTheirState()
    {
        using var host = Host();
        host.Advance(0.5f);
        var sm = SettingsManager.Instance!;
        OpenPanel(host);
        Assert.Equal(1f, sm.BGMSlider!.Value);
        Assert.Equal(1f, sm.soundSlider!.Value);
        Assert.True(sm.VibrateToggle!.IsOn);
        Assert.True(sm.TutorialToggle!.IsOn);
        Assert.True(sm.isVibrate && sm.isTutorial);

        host.Tap("VibrateToggle");
        // The default given to GetInt is the opposite of the expected value, here and in the two
        // checks below, so a toggle that saved nothing would fail.
        Assert.Equal(0, host.Prefs.GetInt("Vibrate", 1));
        host.Tap("TutorialToggle");
        Assert.Equal(0, host.Prefs.GetInt("MiniTutor", 1));
        host.Tap("TutorialToggle");
        Assert.Equal(1, host.Prefs.GetInt("MiniTutor", 0));

        // The next panel opening reads them back.
        host.Prefs.SetFloat("BGMVolume", 0.4f);
        // The preference was changed behind the panel's back, so the slider and the music volume
        // show 0.4 only because this call reads the stored values again. Vibrate comes back as off
        // from the 0 saved by the tap above.
        sm.VolumeControl();
        Assert.False(sm.VibrateToggle.IsOn);
        Assert.False(sm.isVibrate);
        Assert.Equal(0.4f, sm.BGMSlider.Value, 3);
        Assert.Equal(0.4f, Audio().bgmSrc!.Volume, 3);
    }

    /// <summary>
    /// Pairs of stored and expected volume, limited to the range 0 to 1: 2.5 becomes 1, -0.3
    /// becomes 0 and 0.25 passes unchanged. NaN needs a case of its own, because it compares false
    /// with both limits and would slip through an ordinary clamp.
    /// </summary>
    public static TheoryData<float, float> StoredVolumes => new()
    {
        { float.NaN, 1f }, { float.PositiveInfinity, 1f }, { float.NegativeInfinity, 0f }, { 2.5f, 1f }, { -0.3f, 0f }, { 0.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void StoredVolumesAreClampedWhenRead_NaNReadsAsFullVolume(float stored, float expected)
    {
        // Host() loads the scene straight away, so this test builds its own host to plant the
        // preferences before the audio object reads them.
        using var host = new HeadlessHost(e => e.Scenes.Register("Kit", _ => KitScene()));
        host.Prefs.SetFloat("BGMVolume", stored);
        host.Prefs.SetFloat("SoundVolume", stored);
        host.Load("Kit");
        host.Advance(0.5f);
        var a = Audio();
        Assert.Equal(expected, a.BGMvolume);
        Assert.Equal(expected, a.soundVolume);
        Assert.Equal(expected, a.bgmSrc!.Volume);
        Assert.Equal(expected, a.btnClickSrc!.Volume);

        var sm = SettingsManager.Instance!;
        OpenPanel(host);
        // Reads the stored values a second time, now into the sliders. The audio volumes are
        // checked again afterwards because a slider passes its value on, and a bad number could
        // return by that way.
        sm.VolumeControl();
        Assert.Equal(expected, sm.BGMSlider!.Value);
        Assert.Equal(expected, sm.soundSlider!.Value);
        Assert.Equal(expected, a.BGMvolume);
        Assert.Equal(expected, a.dropSrc!.Volume);
    }

    [Fact]
    public void TheSettingsButtonSpinsWhileTheGroupSlides_AndASecondPressWithinTheSlideIsIgnored()
    {
        using var host = Host();
        host.Advance(0.5f);
        var sm = SettingsManager.Instance!;
        var mask = host.Find("btnsMask");
        var group = host.Find("btns");
        var anim = group.GetComponent<Animator>()!;
        Assert.False(mask.ActiveSelf);
        Assert.False(sm.isSettingsOpen);

        host.Tap("settingsBtn");
        Assert.True(sm.isSettingsOpen);
        Assert.True(mask.ActiveSelf);
        Assert.Equal(SettingsManager.AnimIn, anim.GetCurrentStateName());
        Assert.True(sm.isRotating);
        Assert.False(sm.settingsBtn!.GetComponent<Button>()!.Interactable);
        // Taken after the tap, so the ten frames that follow account for the whole difference: 10
        // times 5° is 50°. DeltaAngle gives the signed shortest turn, so going from 0° to 310°
        // reads as -50 and not as 310.
        float z0 = sm.settingsBtn.Transform.LocalEulerAngles.Z;
        host.Step(10);
        Assert.Equal(-50f, Mathf.DeltaAngle(z0, sm.settingsBtn.Transform.LocalEulerAngles.Z), 1); // clockwise, 5° a frame

        host.Tap("settingsBtn");  // at about 0.2 s: locked
        Assert.True(sm.isSettingsOpen);
        Assert.Equal(SettingsManager.AnimIn, anim.GetCurrentStateName());

        // Together with the ten frames and the tap before it, this takes the opening past the end
        // of its slide, so the button is free again for the closing press.
        host.Advance(0.7f);
        Assert.False(sm.isRotating);
        Assert.True(sm.settingsBtn.GetComponent<Button>()!.Interactable);
        Assert.Equal(0f, group.RectTransform!.AnchoredPosition.Y, 1); // fully in

        host.Tap("settingsBtn");
        Assert.False(sm.isSettingsOpen);
        Assert.Equal(SettingsManager.AnimOut, anim.GetCurrentStateName());
        Assert.Equal(5f, sm.rotSpeed);
        host.Advance(0.7f);
        Assert.True(mask.ActiveSelf);  // hidden only once the slide is over
        host.Advance(0.2f);
        Assert.False(mask.ActiveSelf);
        Assert.False(sm.isRotating);
    }

    [Fact]
    public void SoundCallsInTheFirstThreeTenthsOfASecondAreSilent()
    {
        using var host = Host();
        var sm = SettingsManager.Instance!;
        var a = Audio();
        // Still before the lookup at 0.3 s, so audioMngr is null and the sound calls have to
        // return quietly.
        host.Advance(0.1f);
        sm.BtnClickSnd();
        sm.DropSnd();
        host.Step();
        Assert.Null(sm.audioMngr);
        Assert.False(a.btnClickSrc!.IsPlaying);
        Assert.False(a.dropSrc!.IsPlaying);
        // Brings the total to a little over 0.35 s, past the lookup, and the same two calls are
        // now heard.
        host.Advance(0.25f);
        Assert.Same(a, sm.audioMngr);
        sm.BtnClickSnd();
        sm.DropSnd();
        Assert.True(a.btnClickSrc.IsPlaying);
        Assert.True(a.dropSrc.IsPlaying);
    }

    [Fact]
    public void WithoutAnAudioObjectTheSoundCallsDoNothing_ButTheSlidersStillSave()
    {
        using var host = Host(withAudio: false);
        // Waits beyond the moment of the lookup, so the null below means that it ran and found
        // nothing, not that it was yet to run.
        host.Advance(0.5f);
        var sm = SettingsManager.Instance!;
        Assert.Null(sm.audioMngr);
        sm.BtnClickSnd();
        sm.BGMControl(true);
        sm.SoundControl(true);
        sm.PlayAtOnce(0);
        sm.ChangeBGM(1);
        // Saving the volume must not depend on the audio object, or a choice made in a silent
        // scene would be lost.
        sm.soundSlider!.Value = 0.25f;
        host.Step();
        Assert.Empty(host.Engine.Audio.PlayingSources);
        Assert.Equal(0.25f, host.Prefs.GetFloat("SoundVolume", 1f), 3);
        Assert.DoesNotContain(host.Log.History, l => l.Contains("Exception"));
    }

    [Fact]
    public void OneShotsPlayByIndex_AndAMissingIndexIsLoggedAndSilent()
    {
        using var host = Host();
        host.Advance(0.5f);
        var a = Audio();
        var sm = SettingsManager.Instance!;
        // The three calls use separate sources: specialSrc1, specialSrc2 and particleSrc1. That
        // lets the sounds overlap without cutting each other off.
        sm.PlayAtOnce(1);
        sm.PlayAtOnce1(2);
        sm.PlayParticleSnd(1);
        Assert.True(a.specialSrc1!.IsPlaying);
        Assert.True(a.specialSrc2!.IsPlaying);
        Assert.Equal("water_loop", a.particleSrc1!.Clip!.Name);
        Assert.True(a.particleSrc1.IsPlaying);

        // Stops the effects but leaves the music running.
        sm.StopSounds();
        Assert.False(a.specialSrc1.IsPlaying);
        Assert.False(a.particleSrc1.IsPlaying);
        Assert.True(a.bgmSrc!.IsPlaying);

        // Four indices outside their lists, one of them negative, must give exactly four error
        // lines. A refused call changes nothing: the particle source keeps its water_loop clip and
        // the music id stays 0.
        sm.PlayAtOnce(99);
        a.PlayBtnClickSnd(-1);
        sm.PlayParticleSnd(40);
        a.ChangeBGM(7);
        Assert.False(a.specialSrc1.IsPlaying);
        Assert.False(a.btnClickSrc!.IsPlaying);
        Assert.Equal("water_loop", a.particleSrc1.Clip!.Name);
        Assert.Equal(0, a.curBGMId);
        Assert.Equal(4, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("AudioManager: no clip")));
        Assert.Contains("Btn Click", host.Log.History);
    }

    [Fact]
    public void TheShortcutsOpenHomeShopAndTheSameSceneAgain()
    {
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("Kit", _ => KitScene());
            e.Scenes.Register("Home", _ => KitScene());
            e.Scenes.Register("Shop", _ => KitScene());
        });
        host.Load("Kit");
        SettingsManager.Instance!.GotoHome();
        host.Step(2);
        Assert.Equal("Home", host.ActiveScene);
        // Leads to the scene registered as Shop, whatever the method's name suggests.
        SettingsManager.Instance!.GotoMenu();
        host.Step(2);
        Assert.Equal("Shop", host.ActiveScene);
        // A restart keeps the scene's name, so only a different SettingsManager instance can prove
        // that the scene was built again.
        var before = SettingsManager.Instance;
        SettingsManager.Instance!.GotoRestart();
        host.Step(2);
        Assert.Equal("Shop", host.ActiveScene);
        Assert.NotSame(before, SettingsManager.Instance);
    }
}

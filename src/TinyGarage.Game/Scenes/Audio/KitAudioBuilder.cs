using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// Scene data for the kit's sound: the surviving "Audio" object with all its sources, and the little settings
/// panel (a spinning round button that slides out a group with music and sound switches, two volume sliders
/// and the vibration and tutorial toggles). Menu and kit scenes call both while they build.
/// </summary>
public static class KitAudioBuilder
{
    /// <summary>Music tracks by <see cref="AudioManager.curBGMId"/>.</summary>
    public static readonly string[] BGMClipNames = { "Music1", "Music2" };
    /// <summary>One-shot clips by the index kit scenes pass to PlayAtOnce and PlayBtnClickSnd.</summary>
    public static readonly string[] ClipNames = { "BtnClickSnd", "pop", "sparkle", "success", "whoosh", "coin" };
    // 6 to 10 for the kit's later levels: frying, and 10 the screwdriver turning a screw.
    /// <summary>Particle sounds by the index kit tools pass to PlayParticleSnd.</summary>
    public static readonly string[] ParticleClipNames = { "brush_loop", "water_loop", "spraySound", "SoapSound", "sparkle", "pop", "fire_loop", "slide", "whoosh", "burst", "nutsound" };

    /// <summary>Each source of the audio object and the clip it starts with (the particle and special ones get theirs per call).</summary>
    public static readonly (string Source, string? Clip)[] Sources =
    {
        ("bgmSrc", "Music1"), ("btnClickSrc", "BtnClickSnd"), ("settingClickSrc", "whoosh"), ("revealSrc", "sparkle"),
        ("dropSrc", "pop"), ("fireSrc", "fire_loop"), ("levelFinishSrc", "success"), ("particleSrc1", "brush_loop"),
        ("particleSrc2", "water_loop"), ("specialSrc1", null), ("specialSrc2", null), ("starSrc", "sparkle"),
        ("burstSrc", "burst"), ("jumpSrc", "jump"), ("slideSrc", "slide"),
    };

    /// <summary>
    /// The kit's audio object, tagged "Audio", one child per source. It survives scene loads; when one already
    /// survives, this copy removes itself as it wakes (and keeps quiet until then).
    /// </summary>
    public static AudioManager CreateAudioObject()
    {
        var assets = GameEngine.Current.Assets;
        // Asked of every object, not looked up: finding none is the usual case here, not a broken name.
        bool first = SceneObject.FindObjectsWithTag(AudioManager.AudioTag).Length == 0;
        var root = new SceneObject("Audio") { Tag = AudioManager.AudioTag };
        var am = root.AddComponent<AudioManager>();
        float music = StoredVolume.Read(PrefKeys.BgmVolume);
        float sound = StoredVolume.Read(PrefKeys.SoundVolume);
        am.BGMvolume = music;
        am.soundVolume = sound;

        var made = new AudioSource[Sources.Length];
        for (int i = 0; i < Sources.Length; i++)
        {
            var (name, clip) = Sources[i];
            var src = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
            if (clip != null) src.Clip = assets.GetClip(clip);
            src.Volume = sound;
            made[i] = src;
        }
        am.bgmSrc = made[0];
        am.btnClickSrc = made[1];
        am.settingClickSrc = made[2];
        am.revealSrc = made[3];
        am.dropSrc = made[4];
        am.fireSrc = made[5];
        am.levelFinishSrc = made[6];
        am.particleSrc1 = made[7];
        am.particleSrc2 = made[8];
        am.specialSrc1 = made[9];
        am.specialSrc2 = made[10];
        am.starSrc = made[11];
        am.burstSrc = made[12];
        am.jumpSrc = made[13];
        am.slideSrc = made[14];

        am.fireSrc.Loop = true;
        am.bgmSrc.Loop = true;
        am.bgmSrc.Volume = music;
        am.bgmSrc.PlayOnAwake = first;

        am.BGMClips = Clips(BGMClipNames);
        am.clips = Clips(ClipNames);
        am.particleClips = Clips(ParticleClipNames);
        return am;
    }

    static AudioClip[] Clips(string[] names)
    {
        var assets = GameEngine.Current.Assets;
        var a = new AudioClip[names.Length];
        for (int i = 0; i < names.Length; i++) a[i] = assets.GetClip(names[i]);
        return a;
    }

    /// <summary>Size of the sliding group, canvas units.</summary>
    public static readonly Vector2 GroupSize = new(600, 640);
    /// <summary>Diameter of the round settings button.</summary>
    public const float ButtonSize = 150f;
    /// <summary>How long the group takes to slide in or out; the button stays locked a little longer.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>
    /// The settings panel on <paramref name="canvas"/>: the round settings button at <paramref name="anchored"/>, and
    /// the group that slides out from under it (downwards when the button is in the top half, upwards otherwise).
    /// </summary>
    public static SettingsManager CreateSettingsPanel(Transform canvas, Vector2 anchored)
    {
        var holder = UIElement("SettingsPanel", canvas, Vector2.Zero, Vector2.Zero);
        holder.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var sm = holder.AddComponent<SettingsManager>();

        // Where the group shows: beside the button, kept inside the 1920 × 1080 canvas.
        bool below = anchored.Y >= 0f;
        float gap = ButtonSize * 0.5f + 16f;
        float cx = Math.Clamp(anchored.X, -960f + GroupSize.X * 0.5f + 20f, 960f - GroupSize.X * 0.5f - 20f);
        float cy = below ? anchored.Y - gap - GroupSize.Y * 0.5f : anchored.Y + gap + GroupSize.Y * 0.5f;

        // The mask clips the group while it slides, so it seems to come out from behind the button.
        var mask = UIElement("btnsMask", holder.Transform, new Vector2(cx, cy), GroupSize + new Vector2(40, 20));
        mask.AddComponent<RectMask2D>();
        sm.btnsMask = mask;

        var group = UIImage("btns", mask.Transform, "panel", Vector2.Zero, GroupSize);
        float hidden = below ? GroupSize.Y + 40f : -(GroupSize.Y + 40f);
        group.RectTransform!.AnchoredPosition = new Vector2(0, hidden);
        group.SceneObject.AddComponent<Animator>().Controller = SlideController(hidden);
        sm.btns = group.SceneObject;
        var g = group.Transform;

        // Music and sound switches: a round button with the on/off icon on it.
        sm.btnSprs = new Sprite?[] { Art("icon_music_on"), Art("icon_music_off"), Art("icon_sound_on"), Art("icon_sound_off") };
        sm.bgmBtn = Switch("bgmBtn", g, "button_round_blue", "icon_music_on", new Vector2(-120, 200), sm, nameof(SettingsManager.BGMControl));
        sm.soundBtn = Switch("soundBtn", g, "button_round_green", "icon_sound_on", new Vector2(120, 200), sm, nameof(SettingsManager.SoundControl));

        // Volume sliders, each with a small picture of what it changes.
        float music = StoredVolume.Read(PrefKeys.BgmVolume), sound = StoredVolume.Read(PrefKeys.SoundVolume);
        Icon("BGMSliderIcon", g, "icon_music_on", new Vector2(-205, 55), tint: true);
        sm.BGMSlider = UISlider("BGMSlider", g, new Vector2(40, 55), 320f, music);
        sm.BGMSlider.OnValueChanged.Bind(sm, nameof(SettingsManager.BGMVolumeControl));
        Icon("SoundSliderIcon", g, "icon_sound_on", new Vector2(-205, -65), tint: true);
        sm.soundSlider = UISlider("soundSlider", g, new Vector2(40, -65), 320f, sound);
        sm.soundSlider.OnValueChanged.Bind(sm, nameof(SettingsManager.SoundVolumeControl));

        // Vibration and tutorial hints.
        Icon("VibrateIcon", g, "icon_vibrate_on", new Vector2(-200, -200));
        sm.VibrateToggle = UIToggle("VibrateToggle", g, new Vector2(-90, -200), Prefs.GetInt(PrefKeys.Vibrate, 1) == 1);
        sm.VibrateToggle.OnValueChanged.Bind(sm, nameof(SettingsManager.vibrateToggleControl));
        Icon("TutorialIcon", g, "hand_pointer", new Vector2(75, -200));
        sm.TutorialToggle = UIToggle("TutorialToggle", g, new Vector2(185, -200), Prefs.GetInt(PrefKeys.MiniTutor, 1) == 1);
        sm.TutorialToggle.OnValueChanged.Bind(sm, nameof(SettingsManager.TutorialToggleControl));

        // Grown-ups reach the consent screen from the panel's corner.
        var consent = UIButton(ObjectNames.ConsentButton, g, "button_round_blue", new Vector2(-5, -268), new Vector2(76, 76), icon: "icon_lock");
        consent.OnClick.Bind(consent.SceneObject.AddComponent<TinyGarage.Game.Ads.ConsentButton>(), nameof(TinyGarage.Game.Ads.ConsentButton.Open));

        // The round settings button, last so it draws over the group's edge.
        var btn = UIButton("settingsBtn", holder.Transform, "button_round_orange", anchored, new Vector2(ButtonSize, ButtonSize), icon: "icon_settings");
        // Locked while it spins, but it stays bright: a greyed button would look broken to a child.
        var colors = ColorBlock.Default;
        colors.Disabled = Color.White;
        btn.Colors = colors;
        btn.OnClick.Bind(sm, nameof(SettingsManager.VolumeControl));
        btn.OnClick.Bind(sm, nameof(SettingsManager.SettingsControl));
        sm.settingsBtn = btn.SceneObject;
        return sm;
    }

    static SceneObject Switch(string name, Transform parent, string back, string icon, Vector2 at, SettingsManager sm, string op)
    {
        var bg = UIImage(name + "Bg", parent, back, at, new Vector2(150, 150));
        bg.RaycastTarget = false;
        var img = UIImage(name, bg.Transform, icon, Vector2.Zero, new Vector2(110, 110));
        var b = img.SceneObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.Bind(sm, op, true);
        return img.SceneObject;
    }

    // The white icons are tinted so they read on the cream panel; coloured ones keep their own colours.
    static void Icon(string name, Transform parent, string sprite, Vector2 at, bool tint = false)
    {
        var img = UIImage(name, parent, sprite, at, new Vector2(90, 90), tint ? Color.Hex("#2F7FD8") : null);
        img.RaycastTarget = false;
    }

    static Toggle UIToggle(string name, Transform parent, Vector2 at, bool on)
    {
        var bg = UIImage(name, parent, "toggle_bg", at, new Vector2(90, 90));
        var check = UIImage("Checkmark", bg.Transform, "toggle_check", Vector2.Zero, new Vector2(90, 90));
        check.RaycastTarget = false;
        var t = bg.SceneObject.AddComponent<Toggle>();
        t.TargetGraphic = bg;
        t.Graphic = check;
        t.SetIsOnWithoutNotify(on);
        return t;
    }

    /// <summary>Idle (hidden), slide in to the middle of the mask, slide back out.</summary>
    static AnimatorController SlideController(float hidden)
    {
        var c = new AnimatorController("SettingsPanel");
        c.AddState("Idle");
        var slideIn = new AnimationClip(SettingsManager.AnimIn)
            .AddCurve(AnimatedProperty.PositionY, Keyframe.Smooth(0f, hidden), Keyframe.Smooth(SlideSeconds, 0f));
        var slideOut = new AnimationClip(SettingsManager.AnimOut)
            .AddCurve(AnimatedProperty.PositionY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(SlideSeconds, hidden));
        c.AddState(SettingsManager.AnimIn, slideIn);
        c.AddState(SettingsManager.AnimOut, slideOut);
        c.DefaultState = "Idle";
        return c;
    }
}

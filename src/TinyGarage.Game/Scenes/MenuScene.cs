using TinyGarage.Game.Arcade;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Shell;
using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// The main menu: the title drops in over the sky and road, the buttons bounce up into place and a little tank
/// drives back and forth on the road, a helicopter in tow.
/// </summary>
public static class MenuScene
{
    /// <summary>The menu buttons in the order they appear: name, background, icon, size, resting place (canvas units).</summary>
    public static readonly (string Name, string Back, string Icon, float Size, Vector2 At)[] ButtonLayout =
    {
        (ObjectNames.LearningButton, "button_round_orange", "icon_learning", 250f, new Vector2(-720, 170)),
        (ObjectNames.SelectionButton, "button_round_green", "icon_truck", 290f, new Vector2(-410, 170)),
        (ObjectNames.SoundButton, "button_round_blue", "icon_sound_on", 160f, new Vector2(-750, -120)),
        (ObjectNames.RateButton, "button_round_orange", "icon_star_rate", 160f, new Vector2(-565, -120)),
        (ObjectNames.MoreGamesButton, "button_round_blue", "icon_more_games", 160f, new Vector2(-380, -120)),
        (ObjectNames.QuitButton, "button_round_red", "icon_quit", 140f, new Vector2(-840, 430)),
        // The toy box opens the activity kit; it rises in a column of its own, clear of the buttons and the title.
        (ObjectNames.KitButton, "button_round_blue", "kit_toybox", 220f, new Vector2(-180, -210)),
    };

    /// <summary>Where the title may start its drop, world units (all above the view).</summary>
    public static readonly Vector3[] TitleStarts = { new(3.74f, 8.5f, 0), new(-3f, 8.5f, 0), new(10.5f, 7.5f, 0) };

    /// <summary>How far below the view the buttons wait, canvas units.</summary>
    public const float ButtonStartY = -760f;
    /// <summary>The quit button waits above the view instead: coming up from below it would cross the learning button.</summary>
    public const float QuitStartY = 760f;

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#BFE6FF"));
        Background("bg_sky_road");
        SkyClouds.Add(4.3f);

        var ui = new SceneObject("UIManager").AddComponent<UIManager>();

        var title = Sprite("Title", "title_tinygarage", UIManager.TitleRest, order: 10);
        ui.Title = title.SceneObject;
        var starts = new SceneObject("TitlePos");
        var titlePos = new SceneObject[TitleStarts.Length];
        for (int i = 0; i < TitleStarts.Length; i++)
        {
            titlePos[i] = new SceneObject("TitlePos" + i, starts.Transform);
            titlePos[i].Transform.Position = TitleStarts[i];
        }
        ui.TitlePos = titlePos;

        // The road the car drives on, and stops at both edges of the view.
        Wall("Ground", new Vector2(0, -4.65f), new Vector2(19f, 0.7f));
        Wall("RoadEndLeft", new Vector2(-9.05f, -2.5f), new Vector2(0.3f, 5f));
        Wall("RoadEndRight", new Vector2(9.05f, -2.5f), new Vector2(0.3f, 5f));
        // It starts left of the middle, so the helicopter, 5 units ahead of it, stays in view.
        ui.PlayerTank = BuildTank(new Vector3(-1.5f, -3.45f, 0));
        MenuVehicles.FollowingCopter(ObjectNames.MenuCopter, ui.PlayerTank, new Vector3(7f, -0.9f, 0));

        var canvas = Canvas();
        ui.soundOn = Art("icon_sound_on");
        ui.SoundOff = Art("icon_sound_off");

        // The kit's sound: the surviving audio object, and its settings panel behind the round button.
        KitAudioBuilder.CreateAudioObject();
        var settings = KitAudioBuilder.CreateSettingsPanel(canvas, new Vector2(840, 430));
        var switcher = settings.SceneObject.AddComponent<SwitchSceneCS>();

        // Rating, more games and quitting leave the game: only past the grown-ups' gate.
        var gate = GrownUpsGateBuilder.Create();

        var markers = new SceneObject[ButtonLayout.Length];
        var buttons = new SceneObject[ButtonLayout.Length];
        for (int i = 0; i < ButtonLayout.Length; i++)
        {
            var (name, back, icon, size, at) = ButtonLayout[i];
            markers[i] = UIElement("ButtonPos" + i, canvas, at, new Vector2(size, size));
            var start = new Vector2(at.X, name == ObjectNames.QuitButton ? QuitStartY : ButtonStartY);
            Button b;
            if (name == ObjectNames.SoundButton)
            {
                b = SelectionScene.SoundButton(canvas, start, ui, nameof(UIManager.Sound), ui.soundOn, name);
                b.Transform.Parent!.RectTransform().SizeDelta = new Vector2(size, size);
                b.SceneObject.RectTransform!.SizeDelta = new Vector2(size * 0.7f, size * 0.7f);
                buttons[i] = b.Transform.Parent!.SceneObject;
            }
            else
            {
                b = UIButton(name, canvas, back, start, new Vector2(size, size), icon: icon);
                if (name == ObjectNames.KitButton) b.OnClick.Bind(switcher, nameof(SwitchSceneCS.LoadLevel), SceneNames.KitTitle);
                else if (name is ObjectNames.RateButton or ObjectNames.MoreGamesButton) GrownUpsGateBuilder.Guard(gate, b).Bind(ui, Operation(name));
                else if (name != ObjectNames.QuitButton) b.OnClick.Bind(ui, Operation(name));
                buttons[i] = b.SceneObject;
            }
            b.OnClick.Bind(settings, nameof(SettingsManager.BtnClickSnd));
        }
        // The settings button stays over the menu buttons.
        settings.Transform.SetAsLastSibling();

        BuildFamilyCorner(canvas, gate);

        // Quitting asks first, with the selection screen's exit panel, which covers everything.
        var exit = SelectionScene.ExitPanel(canvas, ui, nameof(UIManager.GameExit), gate, out var yes, out var no);
        yes.OnClick.Bind(settings, nameof(SettingsManager.BtnClickSnd));
        no.OnClick.Bind(settings, nameof(SettingsManager.BtnClickSnd));
        var quit = buttons[Array.FindIndex(ButtonLayout, l => l.Name == ObjectNames.QuitButton)].GetComponent<Button>()!;
        quit.OnClick.Bind(exit, nameof(SceneObject.SetActive), true);
        // The back key asks the same question, and a second press takes it back.
        var backKey = new SceneObject("BackKey").AddComponent<BackKey>();
        backKey.closes = new[] { exit };
        backKey.OnBack.Bind(exit, nameof(SceneObject.SetActive), true);
        ui.ButtonPos = markers;
        ui.Buttons = buttons;
    }

    /// <summary>Whose game it is, beside the settings button, and the small door to the grown-ups' corner in the bottom corner.</summary>
    public static readonly Vector2 ChildBadgeAt = new(650, 430);
    public static readonly Vector2 GrownUpsButtonAt = new(860, -470);

    static void BuildFamilyCorner(Transform canvas, GrownUpsGate gate)
    {
        var corner = canvas.SceneObject.AddComponent<FamilyCorner>();
        var badge = UIButton(ObjectNames.ChildBadge, canvas, "button_round_purple", ChildBadgeAt, new Vector2(170, 170), icon: Household.Pictures[0]);
        badge.OnClick.Bind(corner, nameof(Family.FamilyCorner.BackToChooser));
        corner.badge = badge.TargetGraphic as Image;
        var door = UIButton(ObjectNames.GrownUpsButton, canvas, "button_round_blue", GrownUpsButtonAt, new Vector2(110, 110), icon: "icon_key");
        GrownUpsGateBuilder.Guard(gate, door).Bind(corner, nameof(Family.FamilyCorner.OpenGrownUpsCorner));
    }

    static string Operation(string button) => button switch
    {
        ObjectNames.LearningButton => nameof(UIManager.Selection),
        ObjectNames.SelectionButton => nameof(UIManager.GotoSelection),
        ObjectNames.RateButton => nameof(UIManager.RateUs),
        _ => nameof(UIManager.MoreGame),
    };

    static RectTransform RectTransform(this Transform t) => (RectTransform)t;

    /// <summary>The demonstration tank: a body on two motorised wheels, driven by its controller.</summary>
    static SceneObject BuildTank(Vector3 at)
    {
        var (car, joints) = MenuVehicles.FriendlyTank(ObjectNames.MenuTank, at);
        var com = new SceneObject("CenterOfMass", car.Transform);
        com.Transform.LocalPosition = new Vector3(0, -0.25f, 0);

        var engine = car.AddComponent<AudioSource>();
        engine.Clip = GameEngine.Current.Assets.GetClip("engine_loop");
        engine.Loop = true;
        engine.Volume = 0.2f;
        engine.PlayOnAwake = true;

        var cc = car.AddComponent<CarController>();
        cc.motorWheel = joints[0];
        cc.centerOfMass = com.Transform;
        cc.isMobile = true;
        // A gentle stroll: under two units a second, and no wheelies.
        cc.motorPower = 200f;
        cc.RotateForce = 2f;
        // Both ways capped at the same speed, so the car keeps to the middle of the road instead of drifting.
        cc.maxSpeed = 1.2f;
        return car;
    }
}

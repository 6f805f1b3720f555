/*
 * Builds the race's on-screen interface and wires it to the game. BuildUi lays out the driving
 * screen, then calls one builder per panel; each builder returns the dimmed backdrop that holds
 * its panel, and BuildUi stores it on the RaceManager and hides it. Buttons and pedals call
 * RaceManager, RaceSettingsMenu or RaceUpgradeMenu by method name, while those objects receive
 * references to the controls built here. The course must already exist when BuildUi runs, because
 * the finish trigger is looked up by name to be given its panel.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;
using N = TinyGarage.Game.Common.ObjectNames.Race;

namespace TinyGarage.Game.Scenes.Arcade;

public static partial class RaceScene
{
    /// <summary>
    /// Tints the settings and music icons and gives the panels' backdrop its colour; Dim takes only
    /// its red, green and blue and sets its own alpha.
    /// </summary>
    static readonly Color Navy = Color.Hex("#2E4A7D");

    /// <summary>
    /// The controls: brake pedal bottom left, gas pedal bottom right (with a hand on it until the car moves);
    /// settings, coins and the distance bar along the top; the finish, settings and upgrade panels.
    /// </summary>
    static void BuildUi(RaceManager rm, int carId, RaceCourse race)
    {
        // Positions are offsets from the middle of a 1920 × 1080 layout, so x runs from -960 to
        // 960 and y from -540 to 540. The settings button at x = -850, 130 wide, has its left edge
        // at -915, 45 units inside the border.
        var canvas = Canvas("RaceCanvas");
        var click = Sound("ClickSound", "BtnClickSnd", 0.6f);

        var settingsButton = UIButton(N.SettingsButton, canvas, "button_round_blue", new Vector2(-850, 450), new Vector2(130, 130), rm, nameof(RaceManager.OpenSettings), icon: "icon_settings");
        Click(settingsButton, click);
        var counter = UIImage(N.CoinCounter, canvas, "coin", new Vector2(-690, 450), new Vector2(100, 100));
        counter.RaycastTarget = false;
        rm.coinsText = UIText("CoinsText", counter.Transform, "0", new Vector2(130, 0), new Vector2(160, 90), 64f, align: TextAnchor.MiddleLeft);

        // The flag and the vehicle are children of the bar, so their offsets count from its
        // centre. The bar is 760 wide and ends at ±380; 420 and -440 put the flag just past its
        // right end and the vehicle just past its left.
        var bar = ValueBar(N.DistanceSlider, canvas, new Vector2(150, 455), new Vector2(760, 46), "progress_bar_fill");
        UIImage("DistanceFlag", bar.Transform, "flag_icon", new Vector2(420, 10), new Vector2(80, 80)).RaycastTarget = false;
        UIImage("DistanceVehicle", bar.Transform, race.Vehicle, new Vector2(-440, 10), new Vector2(128, 88)).RaycastTarget = false;
        rm.distanceBar = bar;

        Pedal(N.BrakePedal, canvas, "pedal_brake", new Vector2(-780, -350), rm, nameof(RaceManager.Brake));
        var gas = Pedal(N.GasPedal, canvas, "pedal_gas", new Vector2(780, -350), rm, nameof(RaceManager.Acceleration));
        Breathe(gas.SceneObject, 1.06f, 0.45f);
        // Overlaps the upper left of the gas pedal, so it must not take the pointer, or a press on
        // the hand would miss the pedal beneath. The manager gets the object through hintHand.
        var hand = UIImage("HintHand", canvas, "hand_pointer", new Vector2(700, -230), new Vector2(170, 170));
        hand.RaycastTarget = false;
        Breathe(hand.SceneObject, 1.15f, 0.35f);
        rm.hintHand = hand.SceneObject;

        rm.finishPanel = FinishPanel(canvas, rm, click);
        rm.settingsPanel = SettingsPanel(canvas, rm, click);
        rm.upgradePanel = UpgradePanel(canvas, rm, click, carId, race);
        // Hidden only once built and stored, so the manager can show a panel later by activating
        // this one object, contents included.
        rm.finishPanel.SetActive(false);
        rm.settingsPanel.SetActive(false);
        rm.upgradePanel.SetActive(false);
        // Links the trigger made by BuildCourse to the panel made here. With no finish object in
        // the scene the link is skipped and the rest of the interface still works.
        var finish = SceneObject.Find(N.Finish);
        if (finish != null) finish.GetComponent<FinishTrigger>()!.finishMenu = rm.finishPanel;
    }

    static SceneObject FinishPanel(Transform canvas, RaceManager rm, AudioSource click)
    {
        var panel = Dim(N.FinishPanel, canvas);
        var p = UIImage("FinishPicture", panel.Transform, "panel", new Vector2(0, -40), new Vector2(900, 620));
        UIImage("FinishBanner", p.Transform, "banner_level_complete", new Vector2(0, 250), new Vector2(760, 230)).RaycastTarget = false;
        UIImage("FinishStars", p.Transform, "stars_three", new Vector2(0, 40), new Vector2(420, 160)).RaycastTarget = false;
        Click(UIButton(N.HomeButton, p.Transform, "button_round_blue", new Vector2(-120, -170), new Vector2(190, 190), rm, nameof(RaceManager.Home), icon: "icon_learning"), click);
        Click(UIButton(N.ReplayButton, p.Transform, "button_round_orange", new Vector2(120, -170), new Vector2(190, 190), rm, nameof(RaceManager.Replay), icon: "icon_replay"), click);
        return panel;
    }

    static SceneObject SettingsPanel(Transform canvas, RaceManager rm, AudioSource click)
    {
        // The menu component sits on the manager's object, not on the panel, so hiding the panel
        // does not deactivate the component its controls call.
        var menu = rm.SceneObject.AddComponent<RaceSettingsMenu>();
        var panel = Dim(N.SettingsPanel, canvas);
        var p = UIImage("SettingsPicture", panel.Transform, "panel", Vector2.Zero, new Vector2(1100, 820)).Transform;
        UIImage("SettingsIcon", p, "icon_settings", new Vector2(0, 330), new Vector2(110, 110), Navy).RaycastTarget = false;

        Icon("EngineIcon", p, "icon_engine", new Vector2(-360, 200));
        // Wired both ways: the menu keeps the slider in a field, and the slider passes each new
        // value to the menu's setter. The music slider and both toggles follow the same pattern.
        menu.engineVolume = UISlider(N.EngineVolumeSlider, p, new Vector2(90, 200), 560);
        menu.engineVolume.OnValueChanged.BindValue(menu, nameof(RaceSettingsMenu.SetEngineVolume));
        Icon("MusicIcon", p, "icon_music_on", new Vector2(-360, 80), Navy);
        menu.musicVolume = UISlider(N.MusicVolumeSlider, p, new Vector2(90, 80), 560);
        menu.musicVolume.OnValueChanged.BindValue(menu, nameof(RaceSettingsMenu.SetMusicVolume));

        Icon("DistanceIcon", p, "flag_icon", new Vector2(-360, -40));
        menu.showDistance = UIToggle(N.DistanceToggle, p, new Vector2(-230, -40));
        menu.showDistance.OnValueChanged.BindValue(menu, nameof(RaceSettingsMenu.SetShowDistance));
        Icon("CoinSoundIcon", p, "coin", new Vector2(80, -40));
        menu.coinSound = UIToggle(N.CoinSoundToggle, p, new Vector2(210, -40));
        menu.coinSound.OnValueChanged.BindValue(menu, nameof(RaceSettingsMenu.SetCoinSound));

        // The window sizes are words a child cannot read and a change a grown-up makes: behind the gate.
        var gate = GrownUpsGateBuilder.Create();
        var sizes = new Image[RaceResolutions.Sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = RaceResolutions.Sizes[i];
            // Buttons are 260 wide and 300 apart, which leaves gaps of 40: indexes 0, 1 and 2 land
            // at x = -300, 0 and 300. A longer size list would run on to the right, past the
            // 1100-wide panel from index 3.
            var b = UIButton(N.ResolutionButton(i), p, "button_round_blue", new Vector2(-300 + 300 * i, -170), new Vector2(260, 90));
            // The size change is bound to what the gate's Guard returns instead of to the button's
            // own OnClick; the index i picks the entry of RaceResolutions.Sizes. Only the click
            // sound is bound to the button directly.
            GrownUpsGateBuilder.Guard(gate, b).Bind(menu, nameof(RaceSettingsMenu.SetResolution), i);
            Click(b, click);
            UIText("Size", b.Transform, $"{w} × {h}", Vector2.Zero, new Vector2(250, 80), 34f);
            sizes[i] = (Image)b.TargetGraphic!;
        }
        // Kept in the order of RaceResolutions.Sizes, so position i in this array is the button
        // that sends i.
        menu.resolutionButtons = sizes;

        // Home mid-race (back to the learning area), on with the race, or the garage.
        Click(UIButton(N.SettingsHomeButton, p, "button_round_blue", new Vector2(-250, -310), new Vector2(170, 170), rm, nameof(RaceManager.Home), icon: "icon_home"), click);
        Click(UIButton(N.CloseButton, p, "button_round_green", new Vector2(0, -310), new Vector2(170, 170), rm, nameof(RaceManager.CloseSettings), icon: "icon_play"), click);
        Click(UIButton(N.UpgradeButton, p, "button_round_orange", new Vector2(250, -310), new Vector2(170, 170), rm, nameof(RaceManager.OpenUpgrades), icon: "icon_engine"), click);
        return panel;
    }

    static SceneObject UpgradePanel(Transform canvas, RaceManager rm, AudioSource click, int carId, RaceCourse race)
    {
        var menu = rm.SceneObject.AddComponent<RaceUpgradeMenu>();
        menu.carID = carId;
        var panel = Dim(N.UpgradePanel, canvas);
        var p = UIImage("UpgradePicture", panel.Transform, "panel", Vector2.Zero, new Vector2(1200, 880)).Transform;

        var paints = new Image[Paints.Length];
        for (int i = 0; i < paints.Length; i++)
        {
            // The index i is the link between button, colour and car: the picture is tinted with
            // Paints[i], SelectCar receives i, and CarTemplates builds car i from the same entry.
            // Reordering Paints therefore changes all of them together.
            var b = UIButton(N.PaintButton(i), p, "card_truck_bg", new Vector2(-330 + 330 * i, 260), new Vector2(280, 200));
            b.OnClick.Bind(menu, nameof(RaceUpgradeMenu.SelectCar), i);
            Click(b, click);
            var pic = UIImage("PaintPicture", b.Transform, race.Vehicle, Vector2.Zero, new Vector2(240, 165), Color.Hex(Paints[i]));
            pic.RaycastTarget = false;
            paints[i] = (Image)b.TargetGraphic!;
        }
        menu.paintButtons = paints;
        menu.engineButtons = UpgradeRow(p, "Engine", "icon_engine", 70, menu, nameof(RaceUpgradeMenu.SetEngine), click);
        menu.speedButtons = UpgradeRow(p, "Speed", "icon_speed", -60, menu, nameof(RaceUpgradeMenu.SetSpeed), click);
        menu.suspensionButtons = UpgradeRow(p, "Suspension", "icon_spring", -190, menu, nameof(RaceUpgradeMenu.SetSuspension), click);

        // Go is handled by the upgrade menu, whereas the close button beside it calls the manager.
        // That close button shares its name with the one in the settings panel, so a search by
        // name needs the parent to tell them apart.
        Click(UIButton(N.GoButton, p, "button_round_green", new Vector2(-120, -340), new Vector2(170, 170), menu, nameof(RaceUpgradeMenu.Go), icon: "icon_play"), click);
        Click(UIButton(N.CloseButton, p, "button_round_red", new Vector2(120, -340), new Vector2(170, 170), rm, nameof(RaceManager.CloseUpgrades), icon: "button_no"), click);
        return panel;
    }

    /// <summary>
    /// One picture per upgrade level, lowest first. UpgradeRow indexes it up to menu.levels - 1, so
    /// raising the level count needs more entries here or building the row throws.
    /// </summary>
    static readonly string[] LevelButtons = { "button_round_green", "button_round_orange", "button_round_red" };

    /// <summary>
    /// Builds one row of level buttons and returns their images in level order for the menu to
    /// keep. The operation is the name of a RaceUpgradeMenu method that takes the level index.
    /// </summary>
    static Image[] UpgradeRow(Transform p, string row, string icon, float y, RaceUpgradeMenu menu, string operation, AudioSource click)
    {
        Icon(row + "Icon", p, icon, new Vector2(-330, y));
        var buttons = new Image[menu.levels];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Levels count from 0 but the digits shown count from 1: i = 2 sits at x = 200, shows
            // "digit_3" and sends 2. The invariant culture keeps the picture's name the same under
            // any system language.
            var b = UIButton(N.UpgradeLevel(row, i), p, LevelButtons[i], new Vector2(-140 + 170 * i, y), new Vector2(120, 120), icon: "digit_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            b.OnClick.Bind(menu, operation, i);
            Click(b, click);
            buttons[i] = (Image)b.TargetGraphic!;
        }
        return buttons;
    }

    /// <summary>Grows and shrinks for ever, to say "press me".</summary>
    static void Breathe(SceneObject o, float scale, float seconds)
    {
        // The pulse runs between the object's own scale and the given one: the gas pedal swells by
        // 6 percent over 0.45 seconds, then shrinks back.
        var b = o.AddComponent<ScaleHelper2>();
        b.FinalScale = new Vector3(scale, scale, 1f);
        b.loopType = LoopType.PingPong;
        b.easeType = Ease.EaseInOutSine;
        b.time = seconds;
    }

    static void Icon(string name, Transform parent, string sprite, Vector2 at, Color? tint = null)
        => UIImage(name, parent, sprite, at, new Vector2(100, 100), tint).RaycastTarget = false;

    static Toggle UIToggle(string name, Transform parent, Vector2 at)
    {
        // The background image carries the Toggle and takes the press; the check mark on top lets
        // the pointer through and is handed over as the graphic that shows the state.
        var bg = UIImage(name, parent, "toggle_bg", at, new Vector2(100, 100));
        var check = UIImage("Checkmark", bg.Transform, "toggle_check", Vector2.Zero, new Vector2(100, 100));
        check.RaycastTarget = false;
        var t = bg.SceneObject.AddComponent<Toggle>();
        t.TargetGraphic = bg;
        t.Graphic = check;
        return t;
    }

    static void Click(Button b, AudioSource click) => b.OnClick.Bind(click, nameof(AudioSource.Play));

    /// <summary>A pedal: held down it drives, let go it releases.</summary>
    static Image Pedal(string name, Transform canvas, string sprite, Vector2 at, RaceManager rm, string press)
    {
        var img = UIImage(name, canvas, sprite, at, new Vector2(210, 280));
        // Uses separate down and up events instead of a button's click, because the pedal must act
        // for as long as it is held. Both pedals share the same release method; only the press
        // method differs.
        var t = img.SceneObject.AddComponent<EventTrigger>();
        t.On(EventTriggerType.PointerDown).Bind(rm, press);
        t.On(EventTriggerType.PointerUp).Bind(rm, nameof(RaceManager.GasBrakeRelease));
        return img;
    }

    /// <summary>
    /// Twice the layout size in each direction, so the dimming still reaches the edges when the
    /// window's shape differs from 16:9. It has no picture, just the colour at 55 percent opacity.
    /// </summary>
    static SceneObject Dim(string name, Transform canvas)
        => UIImage(name, canvas, null, Vector2.Zero, new Vector2(1920 * 2, 1080 * 2), new Color(Navy.R, Navy.G, Navy.B, 0.55f)).SceneObject;
}

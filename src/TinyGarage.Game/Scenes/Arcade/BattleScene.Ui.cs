/*
 * Lays out the battle's on-screen controls and panels and wires them to the LevelManager. BuildUi
 * makes the top bar, the pedals, the aiming stick and the weapon buttons, then three dimmed panels
 * that start hidden, and stores in the manager the widgets it works with during play. Presses
 * reach the manager through methods bound by name, while Exits, Click, Pedal and Dim build the
 * pieces that repeat. The manager must already exist when BuildUi runs, and each panel is filled
 * before it is switched off and handed over.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

public static partial class BattleScene
{
    static readonly Color Navy = Color.Hex("#2E4A7D");

    /// <summary>
    /// The controls: pedals bottom left, the aiming stick and the fire and bomb buttons bottom right; the coin
    /// counter, the pause button and the level bar along the top; and the three panels.
    /// </summary>
    static void BuildUi(LevelManager lm, int levelIndex)
    {
        // Positions on this canvas count from its centre with y upwards, so (-850, 450) is the top
        // left corner area and (800, -260) is low on the right.
        var canvas = Canvas("BattleCanvas");
        // One audio source serves the pause, resume, exit and try-again buttons. The pedals, the
        // stick and the fire and bomb buttons are not bound to it, so pressing them makes no
        // click.
        var click = Sound("ClickSound", "BtnClickSnd", 0.6f);

        // Top bar.
        var pause = UIButton(ObjectNames.Battle.PauseButton, canvas, "button_round_blue", new Vector2(-850, 450), new Vector2(130, 130), lm, nameof(LevelManager.Pause), icon: "icon_pause");
        Click(pause, click);
        var counter = UIImage(ObjectNames.Battle.CoinCounter, canvas, "coin", new Vector2(-700, 450), new Vector2(100, 100));
        // Pictures that only decorate give up their raycast target, so they do not catch touches
        // meant for a control beneath them.
        counter.RaycastTarget = false;
        lm.CoinsText = UIText("CoinsText", counter.Transform, "0", new Vector2(150, 0), new Vector2(160, 90), 64f, align: TextAnchor.MiddleLeft);
        var bar = ValueBar(ObjectNames.Battle.LevelSlider, canvas, new Vector2(120, 455), new Vector2(720, 46), "progress_bar_fill");
        lm.LevelSlider = bar;
        // The bar is 720 wide, so its ends lie 360 from its centre; the flag at 400 and the tank
        // at -400 each sit 40 beyond an end. As children of the bar they move with it.
        var goal = UIImage("LevelSliderFlag", bar.Transform, "flag_icon", new Vector2(400, 10), new Vector2(80, 80));
        goal.RaycastTarget = false;
        var tankIcon = UIImage("LevelSliderTank", bar.Transform, "tank_icon", new Vector2(-400, 6), new Vector2(96, 60));
        tankIcon.RaycastTarget = false;
        // Level indexes start at 0 but players count from 1, so index 0 shows "1" and index 4
        // shows "5".
        UIText("LevelNumber", canvas, (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-330, 455), new Vector2(120, 100), 70f);

        // Pedals.
        Pedal(ObjectNames.Battle.BrakePedal, canvas, "pedal_brake", new Vector2(-800, -370), lm, nameof(LevelManager.Brake));
        Pedal(ObjectNames.Battle.GasPedal, canvas, "pedal_gas", new Vector2(-590, -370), lm, nameof(LevelManager.Acceleration));

        // Aiming stick, fire and bombs.
        var stick = UIImage(ObjectNames.Battle.AimJoystick, canvas, "joystick_base", new Vector2(330, -340), new Vector2(280, 280));
        var knob = UIImage("Knob", stick.Transform, "joystick_knob", Vector2.Zero, new Vector2(130, 130));
        // A touch on the knob has to reach the base behind it, because the base is the object that
        // carries the Joystick.
        knob.RaycastTarget = false;
        var js = stick.SceneObject.AddComponent<Joystick>();
        js.Handle = knob.RectTransform;
        js.HandleRange = 0.8f;
        lm.js = js;
        var fire = UIButton(ObjectNames.Battle.FireButton, canvas, "button_fire", new Vector2(800, -260), new Vector2(230, 230), lm, nameof(LevelManager.Fire));
        lm.fireButton = fire;
        // The glove's fingertip (its picture's top left) on the button's lower-left rim, the glove below it.
        var fireHint = UIImage(ObjectNames.Battle.FireHint, canvas, "hand_pointer", new Vector2(789, -420), new Vector2(150, 170));
        fireHint.RaycastTarget = false;
        var tap = fireHint.SceneObject.AddComponent<ScaleHelper2>();
        // The hint swells by 12% and shrinks back over and over, 0.35 seconds each way, once
        // something activates it.
        tap.FinalScale = new Vector3(1.12f, 1.12f, 1f);
        tap.loopType = LoopType.PingPong;
        tap.easeType = Ease.EaseInOutSine;
        tap.time = 0.35f;
        fireHint.SceneObject.SetActive(false);
        lm.fireHint = fireHint.SceneObject;
        var bomb = UIButton(ObjectNames.Battle.BombButton, canvas, "button_bomb", new Vector2(600, -420), new Vector2(170, 170), lm, nameof(LevelManager.BombFire));
        lm.BombButton = bomb;
        // The badge is a child of the bomb button, so its offset of (60, 60) is from the button's
        // centre and the count follows the button if it is moved.
        var badge = UIImage("BombBadge", bomb.Transform, "badge", new Vector2(60, 60), new Vector2(76, 76));
        badge.RaycastTarget = false;
        lm.BombText = UIText(ObjectNames.Battle.BombText, badge.Transform, "3", Vector2.Zero, new Vector2(70, 70), 46f);

        // Pause panel.
        var pausePanel = Dim(ObjectNames.Battle.PausePanel, canvas);
        var pp = UIImage("PausePicture", pausePanel.Transform, "panel", Vector2.Zero, new Vector2(900, 560));
        UIImage("PauseIcon", pp.Transform, "icon_pause", new Vector2(0, 130), new Vector2(150, 150)).RaycastTarget = false;
        var resume = UIButton(ObjectNames.Battle.ResumeButton, pp.Transform, "button_round_green", new Vector2(-270, -110), new Vector2(170, 170), lm, nameof(LevelManager.Resume), icon: "icon_play");
        Click(resume, click);
        // Resume stands at -270 and the three exits follow at -90, 100 and 290, which makes one
        // even row of four. Moving Resume or this start value alone opens a gap or an overlap.
        Exits(pp.Transform, lm, click, -90f, -110f, "Pause");
        pausePanel.SetActive(false);
        lm.PausePanel = pausePanel;

        // Game over: the panel with the coins kept, then the big banner.
        var over = Dim(ObjectNames.Battle.GameOverPanel, canvas);
        var op = UIImage("GameOverPicture", over.Transform, "panel", new Vector2(0, -40), new Vector2(900, 620));
        UIImage("GameOverBanner", op.Transform, "banner_game_over", new Vector2(0, 250), new Vector2(760, 230)).RaycastTarget = false;
        // The count starts a little right of the coin, so that its first digit never sits on the coin.
        UIImage("GameOverCoin", op.Transform, "coin", new Vector2(-80, 40), new Vector2(120, 120)).RaycastTarget = false;
        lm.GameOverScore = UIText(ObjectNames.Battle.GameOverScore, op.Transform, "0", new Vector2(110, 40), new Vector2(200, 110), 80f, align: TextAnchor.MiddleLeft);
        // With no Resume button here, the row of three starts at -180 and runs through 10 to 200,
        // roughly centred on the panel.
        Exits(op.Transform, lm, click, -180f, -170f, "GameOver");
        over.SetActive(false);
        lm.gameOverPanel = over;
        // The big medal with its try-again arrow is the biggest thing on the panel: a press on it plays again.
        var banner = UIImage(ObjectNames.Battle.BigBanner, over.Transform, "big_banner", new Vector2(650, 180), new Vector2(360, 360));
        // This is a plain image turned into a button by hand, so it needs its own target graphic,
        // its own binding to Replay and its own click sound.
        var again = banner.SceneObject.AddComponent<Button>();
        again.TargetGraphic = banner;
        again.OnClick.Bind(lm, nameof(LevelManager.Replay));
        Click(again, click);
        var wobble = banner.SceneObject.AddComponent<Pulsate>();
        wobble.pulseScale = 0.04f;
        wobble.speed = 3f;
        // The medal is hidden separately from its panel, so showing the panel does not show it;
        // both have to be active before it can be seen or pressed.
        banner.SceneObject.SetActive(false);
        lm.BigBanner = banner.SceneObject;

        // Level complete.
        var done = Dim(ObjectNames.Battle.LevelCompletePanel, canvas);
        var dp = UIImage("LevelCompletePicture", done.Transform, "panel", new Vector2(0, -40), new Vector2(900, 620));
        UIImage("LevelCompleteBanner", dp.Transform, "banner_level_complete", new Vector2(0, 250), new Vector2(760, 230)).RaycastTarget = false;
        UIImage("LevelCompleteStars", dp.Transform, "stars_three", new Vector2(0, 40), new Vector2(420, 160)).RaycastTarget = false;
        Exits(dp.Transform, lm, click, -180f, -170f, "LevelComplete");
        done.SetActive(false);
        lm.LevelCompletePanel = done;
    }

    /// <summary>Replay, home and selection, in a row from <paramref name="x"/>.</summary>
    static void Exits(Transform panel, LevelManager lm, AudioSource click, float x, float y, string prefix)
    {
        // The panels' buttons carry the shared names; each panel's own copy is told apart by its parent.
        var replay = UIButton(ObjectNames.Battle.ReplayButton, panel, "button_round_orange", new Vector2(x, y), new Vector2(170, 170), lm, nameof(LevelManager.Replay), icon: "icon_replay");
        // Each button is 170 wide and steps 190 to the right, leaving a gap of 20; a row started
        // at x therefore has its last centre at x + 380.
        var home = UIButton(ObjectNames.Battle.HomeButton, panel, "button_round_blue", new Vector2(x + 190f, y), new Vector2(170, 170), lm, nameof(LevelManager.Home), icon: "icon_home");
        var sel = UIButton(ObjectNames.Battle.SelectionButton, panel, "button_round_green", new Vector2(x + 380f, y), new Vector2(170, 170), lm, nameof(LevelManager.Selection), icon: "icon_truck");
        Click(replay, click);
        Click(home, click);
        Click(sel, click);
        _ = prefix;
    }

    /// <summary>
    /// Adds the sound to a button whose action is already bound to the LevelManager, so a single
    /// press triggers both.
    /// </summary>
    static void Click(Button b, AudioSource click) => b.OnClick.Bind(click, nameof(AudioSource.Play));

    /// <summary>A pedal: held down it drives, let go it releases.</summary>
    static void Pedal(string name, Transform canvas, string sprite, Vector2 at, LevelManager lm, string press)
    {
        var img = UIImage(name, canvas, sprite, at, new Vector2(190, 250));
        var t = img.SceneObject.AddComponent<EventTrigger>();
        t.On(EventTriggerType.PointerDown).Bind(lm, press);
        // Both pedals share this one release method, and nothing passed here tells it which of
        // them was let go.
        t.On(EventTriggerType.PointerUp).Bind(lm, nameof(LevelManager.GasBrakeRelease));
    }

    static SceneObject Dim(string name, Transform canvas)
    {
        // The sheet is 3840 by 2160 units, twice 1920 by 1080 each way, so it still reaches past
        // the edges on screens of other shapes. It has no sprite, only navy at 55% opacity, and
        // unlike the decorations it stays a raycast target, which keeps presses from the controls
        // behind an open panel.
        var dim = UIImage(name, canvas, null, Vector2.Zero, new Vector2(1920 * 2, 1080 * 2), new Color(Navy.R, Navy.G, Navy.B, 0.55f));
        return dim.SceneObject;
    }
}

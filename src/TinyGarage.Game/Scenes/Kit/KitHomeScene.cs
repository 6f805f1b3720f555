/*
 * Builds the kit's title screen, level menu and reward shelf entirely in code: each builder opens
 * a KitFrame, places pictures and buttons on its canvas, fills the fields of a manager component
 * and ends with frame.Finish. The managers work on parallel arrays indexed by level (buttons,
 * locks, finished groups), so an entry must sit at the same index in each. Clicks are bound to
 * methods by name and carry the level number. LevelButton serves both the title screen and the
 * menu, while DayPanel is also called by the last party scene to show progress there.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Shell;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// The kit's three screens around its levels: "HomeTitle" (the sign, four level buttons with locks and stars,
/// floating bubbles, the way back to the main menu and a grown-ups' corner behind the gate), "Home" (a plain
/// bobbing level menu) and "Shop" (a shelf with one reward per finished level; nothing to buy).
/// </summary>
public static class KitHomeScene
{
    /// <summary>
    /// Raising this alone is not enough: LevelAt, the four showGroup fields and the shelf's literal
    /// timing arrays each hold exactly four entries, and the reset question spells out "0/4".
    /// </summary>
    public const int LevelCount = 4;
    /// <summary>The six-level panel's stops: the four levels above and the two played only from it.</summary>
    public const int DayLevels = 6;
    /// <summary>
    /// The six-level panel is 1180 by 200, so here it spans x -590 to 590. That leaves room for the
    /// shop button, whose right edge is at -610, and for the grown-ups' corner, which starts at
    /// 610.
    /// </summary>
    public static readonly Vector2 DayAt = new(0, -400);
    public static readonly Vector2 TermsAt = new(560, 290);
    /// <summary>
    /// Canvas units, indexed by level. BuildTitle divides the same points by CanvasPerWorld to put
    /// each level's sparkle behind its button.
    /// </summary>
    public static readonly Vector2[] LevelAt = { new(-600, -120), new(-200, -120), new(200, -120), new(600, -120) };
    public const float LevelScale = 0.95f;
    public static readonly Vector2 TitleAt = new(0, 300);
    public static readonly Vector2 LevelMenuAt = new(-840, -430), ShopAt = new(-680, -430), CornerAt = new(760, -430);
    /// <summary>How far below the view the sliding elements start.</summary>
    public const float SlideFromY = -820f;

    // ---------------- "HomeTitle" ----------------

    public static void BuildTitle(Scene scene)
    {
        var frame = KitFrame.Begin("kit_home_bg", SceneNames.Menu);
        var canvas = frame.Canvas;
        var home = new SceneObject("HomeManager").AddComponent<HomeManager>();

        home.Title = KitFrame.Picture("Title", canvas, "kit_title", TitleAt, 0.95f).SceneObject;
        home.isTitleAnim = true;

        // One source is made here and handed to the level buttons and to the six-level panel, so
        // the scene holds a single "locked" sound object.
        var locked = LockedSound();
        // The order in this list matters: the level buttons must go in first, because the timing
        // loop below tells them from the rest by i < LevelCount.
        var moving = new List<SceneObject>();
        var btns = new SceneObject[LevelCount];
        var locks = new SceneObject[LevelCount];
        var groups = new SceneObject?[LevelCount][];
        var sparkles = new ParticleSystem[LevelCount];
        for (int n = 0; n < LevelCount; n++)
        {
            var b = LevelButton(canvas, n, locked, out locks[n], out groups[n]);
            b.OnClick.Bind(frame.Settings, nameof(SettingsManager.BtnClickSnd));
            // The target method is looked up by its name, and n travels as its argument. The
            // compiler checks that the name exists but not that its parameter fits, so a changed
            // signature in HomeManager has to be matched here.
            b.OnClick.Bind(home, nameof(HomeManager.LoadScene), n);
            btns[n] = b.SceneObject;
            moving.Add(b.SceneObject);
            // Particles live in world space while LevelAt is in canvas units, hence the division
            // by CanvasPerWorld.
            sparkles[n] = KitFrame.Burst("LevelSparkle" + N(n), new Vector3(LevelAt[n] / KitFrame.CanvasPerWorld, 0), "particle_star", "#FFF3B0", "#FFD23F", 10);
        }
        // Four parallel sets, each indexed by level: button, lock, finished group and sparkle. The
        // groups go into four separate fields instead of one array, so a fifth level would need a
        // field of its own.
        home.btns = btns;
        home.locks = locks;
        (home.showGroup0, home.showGroup1, home.showGroup2, home.showGroup3) = (groups[0], groups[1], groups[2], groups[3]);
        home.rewParticles = sparkles;

        // The settings service's two shortcuts: the level menu and the reward shelf.
        var menu = UIButton(ObjectNames.KitLevelMenuButton, canvas, "button_round_blue", LevelMenuAt, new Vector2(140, 140), icon: "icon_play");
        menu.OnClick.Bind(frame.Settings, nameof(SettingsManager.BtnClickSnd));
        menu.OnClick.Bind(frame.Settings, nameof(SettingsManager.GotoHome));
        var shop = UIButton(ObjectNames.KitShopButton, canvas, "button_round_orange", ShopAt, new Vector2(140, 140), icon: "icon_trophy");
        shop.OnClick.Bind(frame.Settings, nameof(SettingsManager.BtnClickSnd));
        shop.OnClick.Bind(frame.Settings, nameof(SettingsManager.GotoMenu));
        // These join after the four level buttons, at indexes 4 and 5, and so get the shorter
        // timings.
        moving.Add(menu.SceneObject);
        moving.Add(shop.SceneObject);

        // The grown-ups' corner: the privacy page and forgetting everything, both behind the gate.
        var gate = GrownUpsGateBuilder.Create();
        // Made before the reset button because that button's guarded action shows it. It takes
        // home because its yes button calls HomeManager's reset.
        var confirm = ResetConfirm(home);
        var corner = UIElement(ObjectNames.KitGrownUpsCorner, canvas, CornerAt, new Vector2(300, 130));
        var learn = UIButton(ObjectNames.KitLearnMoreButton, corner.Transform, "button_round_blue", new Vector2(-75, 0), new Vector2(120, 120), icon: "icon_info");
        // The action is bound to what Guard returns and not to learn.OnClick, so the plain click
        // does not open the page by itself. The reset button below follows the same pattern.
        GrownUpsGateBuilder.Guard(gate, learn).Bind(home, nameof(HomeManager.LearnMore));
        var reset = UIButton(ObjectNames.KitResetButton, corner.Transform, "button_round_red", new Vector2(75, 0), new Vector2(120, 120), icon: "icon_trash");
        GrownUpsGateBuilder.Guard(gate, reset).Bind(confirm, nameof(KitResetConfirm.Show));
        // Only the corner joins the list: its two buttons are its children and travel with it.
        moving.Add(corner);

        // The four arrays describe one slide per index and must have the same length, here 7: four
        // levels, two shortcuts and the corner.
        home.moveObjs = moving.ToArray();
        home.startPoses = new SceneObject[moving.Count];
        home.animTimes = new float[moving.Count];
        home.nextMoveObjDelayies = new float[moving.Count];
        var starts = KitFrame.Group("StartPoses", canvas);
        for (int i = 0; i < moving.Count; i++)
        {
            // The x is read from the element's own place, so the slide is purely vertical: level 0
            // rests at (-600, -120) and starts at (-600, -820). Elements must therefore already
            // stand at their final position here.
            var at = ((RectTransform)moving[i].Transform).AnchoredPosition;
            home.startPoses[i] = UIElement("StartPos" + N(i), starts, new Vector2(at.X, SlideFromY), new Vector2(10, 10));
            // Level buttons get 0.8 with a delay of 0.2; the shortcuts and the corner get 0.5 with
            // 0.1.
            home.animTimes[i] = i < LevelCount ? 0.8f : 0.5f;
            home.nextMoveObjDelayies[i] = i < LevelCount ? 0.2f : 0.1f;
        }

        home.particleP = Ambient();

        // The six-level panel: levels 4 and 5 open from here as the levels before them are finished.
        var day = DayPanel(canvas, DayAt, home, frame.Settings, endOfLevel: false, locked);
        // The catch-up component sits on the panel's own object and is handed the TargetManager
        // that DayPanel returned.
        day.SceneObject.AddComponent<KitDayCatchUp>().Panel = day;

        // The note for grown-ups, on the first visit only.
        var terms = KitFrame.Picture(ObjectNames.KitTermsPanel, canvas, "panel", TermsAt, 1f, touchable: true);
        // Sets the size outright, so the note does not depend on the size of the panel picture. At
        // TermsAt it covers x 250 to 870 and y 150 to 430.
        terms.RectTransform!.SizeDelta = new Vector2(620, 280);
        KitFrame.Picture("TermsIcon", terms.Transform, "icon_info", new Vector2(-230, 30), 0.9f).Color = Color.Hex("#3F7FB5");
        UIText("TermsWords", terms.Transform, "For grown-ups:\nnothing is sent anywhere.", new Vector2(60, 40), new Vector2(420, 150), 32f,
               Color.Hex("#2E4A7D"), outline: Color.White);
        var ok = UIButton(ObjectNames.KitTermsOk, terms.Transform, "button_round_green", new Vector2(0, -80), new Vector2(120, 120), icon: "toggle_check");
        ok.OnClick.Bind(frame.Settings, nameof(SettingsManager.BtnClickSnd));
        // Hides the whole note, its icon, words and this button included, since they are children
        // of the panel.
        ok.OnClick.Bind(terms.SceneObject, nameof(SceneObject.SetActive), false);
        home.termsPanel = terms.SceneObject;
        // The starting marker lies 900 units to the right at the same height, so the way from it
        // to TermsAt is a level one.
        home.termsPanelStartPos = UIElement("TermsStartPos", canvas, new Vector2(TermsAt.X + 900, TermsAt.Y), new Vector2(10, 10));
        frame.Finish();
        // Comes after Finish so that the question ends up behind nothing that was added as a
        // sibling up to this point.
        confirm.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The six-level lock panel: one stop per level with its lock, kept under its own key. On the home screen its stops
    /// start the levels; at the end of a level it pops up over the scene and opens the next stop.
    /// </summary>
    public static TargetManager DayPanel(Transform canvas, Vector2 at, HomeManager? home, SettingsManager? settings, bool endOfLevel,
                                        AudioSource? locked = null)
    {
        // The panel picture itself takes touches only at the end of a level, where it lies over
        // the scene. On the home screen just its stops do.
        var panel = KitFrame.Picture(ObjectNames.KitDayPanel, canvas, "panel", at, 1f, touchable: endOfLevel);
        panel.RectTransform!.SizeDelta = new Vector2(1180, 200);
        var tm = panel.SceneObject.AddComponent<TargetManager>();
        tm.levelMode = PrefKeys.KitDay;
        tm.btns = new SceneObject[DayLevels];
        tm.locks = new SceneObject[DayLevels];
        for (int n = 0; n < DayLevels; n++)
        {
            // Stops stand 176 apart from -440 to 440 and are 160 wide, which leaves gaps of 16.
            // The first one's left edge is at -520, so the flag and the trophy at -555 fit between
            // it and the panel's edge at -590.
            var b = UIButton(ObjectNames.KitDayStop(n), panel.Transform, "kit_level_" + N(n), new Vector2(-440 + n * 176, 0), new Vector2(160, 160));
            // Without a home manager the stops get no click and no locked sound: they only show
            // progress. BuildDress uses the panel this way, passing null for both home and
            // settings.
            if (home != null)
            {
                if (settings != null) b.OnClick.Bind(settings, nameof(SettingsManager.BtnClickSnd));
                b.OnClick.Bind(home, nameof(HomeManager.LoadScene), n);
                b.SceneObject.AddComponent<LockedPin>().lockedSound = locked;
            }
            // Stop 0 gets a lock as well, and unlike in LevelButton it is not hidden here;
            // TargetManager receives them all through tm.locks.
            tm.locks[n] = KitFrame.Picture(ObjectNames.KitLock, b.Transform, "icon_lock", new Vector2(45, -45), 0.75f).SceneObject;
            tm.btns[n] = b.SceneObject;
        }
        // Pictures, not words: a flag while playing, the trophy once a level is done (no play arrow: it would invite a tap).
        var road = KitFrame.Picture("DayPlaying", panel.Transform, "flag_icon", new Vector2(-555, 0), 0.8f).SceneObject;
        var cup = KitFrame.Picture("DayDone", panel.Transform, "icon_trophy", new Vector2(-555, 0), 0.8f).SceneObject;
        // The order is fixed: the flag for playing is entry 0, the trophy for done is entry 1.
        // They share one spot.
        tm.texts = new[] { road, cup };
        // Made unseen instead of inactive, so the object and its TargetManager stay awake until
        // the level ends.
        if (endOfLevel) panel.SceneObject.VisibleObj(false);
        return tm;
    }

    /// <summary>The one clunk a scene's locked level buttons share.</summary>
    static AudioSource LockedSound()
    {
        var src = new SceneObject(LockedSoundName).AddComponent<AudioSource>();
        src.Clip = GameEngine.Current.Assets.GetClip("locked");
        return src;
    }

    const string LockedSoundName = "LockedSound";

    /// <summary>
    /// Makes the parts the title screen and the menu have in common and binds no click: each caller
    /// adds its own, and stores the lock and the finished group at index n.
    /// </summary>
    static Button LevelButton(Transform canvas, int n, AudioSource locked, out SceneObject lockObj, out SceneObject?[] finished)
    {
        var b = UIButton(ObjectNames.KitLevel(n), canvas, "kit_level_" + N(n), LevelAt[n]);
        // Changes the size and not the scale, so the lock and the star, being children, keep their
        // own sizes and offsets.
        b.SceneObject.RectTransform!.SizeDelta *= LevelScale;
        // Locked until the level before is finished; the lock sits over the picture and lets the touch through to nothing.
        lockObj = KitFrame.Picture(ObjectNames.KitLock, b.Transform, "icon_lock", new Vector2(80, -80), 1.3f).SceneObject;
        lockObj.SetActive(n != 0);
        var star = KitFrame.Picture("Finished", b.Transform, "kit_ribbon_star", new Vector2(105, 110), 0.9f).SceneObject;
        star.SetActive(false);
        // A group of one, since HomeManager takes a list of objects per level. BuildMenu discards
        // it, so there the star stays hidden.
        finished = new SceneObject?[] { star };
        // Until the locks are read, only level 0 takes a touch.
        var g = b.SceneObject.AddComponent<CanvasGroup>();
        g.Interactable = g.BlocksRaycasts = n == 0;
        b.SceneObject.AddComponent<LockedPin>().lockedSound = locked;
        return b;
    }

    /// <summary>
    /// Builds the question on a canvas of its own, one sorting step below the grown-ups' gate, so
    /// the gate is drawn above it.
    /// </summary>
    static KitResetConfirm ResetConfirm(HomeManager home)
    {
        var canvas = Canvas("ConfirmCanvas", GrownUpsGateBuilder.SortingOrder - 1);
        var confirm = canvas.SceneObject.AddComponent<KitResetConfirm>();
        var cover = UIImage(ObjectNames.KitResetConfirm, canvas, null, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.14f, 0.24f, 0.72f));
        // With anchors at the two corners and a size of zero, the dark cover stretches to its
        // canvas whatever the screen's shape.
        cover.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // The panel to show and hide is the cover: the question, the counts and both buttons hang
        // below it and go with it.
        confirm.panel = cover.SceneObject;
        var panel = UIImage("ConfirmPanel", cover.Transform, "panel", Vector2.Zero, new Vector2(1240, 760));
        UIText("ConfirmQuestion", panel.Transform, "Forget everything on this device?", new Vector2(0, 270), new Vector2(1100, 90), 54f,
               Color.Hex("#2E4A7D"), outline: Color.White);
        // What goes: bought trucks, the coins, the kit's finished levels, the settings.
        string[] icons = { "icon_truck", "coin", "kit_ribbon_star", "icon_settings" };
        // Matched to icons by index, so the two lists must stay the same length.
        string[] backs = { "button_round_blue", "button_round_orange", "button_round_green", "button_round_red" };
        for (int i = 0; i < icons.Length; i++)
        {
            // Gives -420, -140, 140 and 420. The four texts below repeat these x values by hand to
            // stand under their discs: trucks, coins, levels, settings.
            var x = -420 + i * 280;
            var disc = UIImage("Lost" + N(i), panel.Transform, backs[i], new Vector2(x, 80), new Vector2(170, 170));
            disc.RaycastTarget = false;
            KitFrame.Picture("LostIcon" + N(i), disc.Transform, icons[i], Vector2.Zero, 0.9f).RectTransform!.SizeDelta = new Vector2(110, 110);
        }
        // This text and the next are kept by the component so that the shown values can be
        // replaced; the other two are fixed words.
        confirm.coinsText = UIText("LostCoins", panel.Transform, "0", new Vector2(-140, -40), new Vector2(240, 70), 50f, Color.Hex("#2E4A7D"), outline: Color.White);
        confirm.levelsText = UIText("LostLevels", panel.Transform, "0/4", new Vector2(140, -40), new Vector2(240, 70), 50f, Color.Hex("#2E4A7D"), outline: Color.White);
        UIText("LostTrucks", panel.Transform, "trucks", new Vector2(-420, -40), new Vector2(240, 70), 40f, Color.Hex("#2E4A7D"), outline: Color.White);
        UIText("LostSettings", panel.Transform, "settings", new Vector2(420, -40), new Vector2(240, 70), 40f, Color.Hex("#2E4A7D"), outline: Color.White);

        var yes = UIButton(ObjectNames.KitResetYes, panel.Transform, "button_round_red", new Vector2(-200, -230), new Vector2(170, 170), icon: "icon_trash");
        // Yes is the only button here bound to the reset. It hides the question too, whereas no
        // just hides it.
        yes.OnClick.Bind(home, nameof(HomeManager.ResetAndLoadMenu));
        yes.OnClick.Bind(confirm, nameof(KitResetConfirm.Hide));
        var no = UIButton(ObjectNames.KitResetNo, panel.Transform, "button_round_green", new Vector2(200, -230), new Vector2(170, 170), icon: "icon_close");
        no.OnClick.Bind(confirm, nameof(KitResetConfirm.Hide));
        return confirm;
    }

    /// <summary>Bubbles and stars drifting up around the yard, one small puff at a time.</summary>
    static SceneObject Ambient()
    {
        // One root holds the seven emitters, so HomeManager can handle them as a single object.
        // Their positions are in world units, not canvas units.
        var root = new SceneObject("AmbientParticles");
        (float X, float Y, string Sprite)[] spots =
        {
            (-7.5f, -3.5f, "particle_bubble"), (-4f, -4.2f, "particle_star"), (0f, -4.5f, "particle_bubble"),
            (4f, -4.2f, "particle_star"), (7.5f, -3.5f, "particle_bubble"), (-6f, 1.5f, "particle_star"), (6f, 1.5f, "particle_star"),
        };
        foreach (var (x, y, sprite) in spots)
        {
            var ps = KitFrame.Burst("Ambient", new Vector3(x, y, 0), sprite, "#FFFFFF", "#BFE6FF", 2);
            // The true keeps each emitter at its world position while it moves under the root.
            ps.Transform.SetParent(root.Transform, true);
            ps.Main.StartSpeed = new FloatRange(0.4f, 0.9f);
            ps.Main.StartLifetime = new FloatRange(1.5f, 2.5f);
            // A negative gravity makes the particles rise. Together with the slow speed and a life
            // of 1.5 to 2.5 seconds, it replaces the settings Burst gave.
            ps.Main.GravityModifier = -0.05f;
        }
        return root;
    }

    // ---------------- "Home" ----------------

    public static void BuildMenu(Scene scene)
    {
        var frame = KitFrame.Begin("kit_home_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var menu = new SceneObject("MenuManager").AddComponent<MenuManager>();
        var choice = menu.SceneObject.AddComponent<KitGradeChoice>();
        menu.isAnimationOn = true;
        menu.btns = new SceneObject[LevelCount];
        menu.locks = new SceneObject[LevelCount];
        menu.levelNames = new string[LevelCount];
        var locked = LockedSound();
        for (int n = 0; n < LevelCount; n++)
        {
            var b = LevelButton(canvas, n, locked, out menu.locks[n], out _);
            // Choose comes before LoadLevel because the four entries of levelNames are the same
            // scene, "L1". That scene picks its builder from the stored grade, so loading by name
            // alone could not tell which level was tapped.
            b.OnClick.Bind(choice, nameof(KitGradeChoice.Choose), n);
            b.OnClick.Bind(menu, nameof(MenuManager.LoadLevel), n);
            menu.btns[n] = b.SceneObject;
            menu.levelNames[n] = SceneNames.KitFirstLevel;
        }
        frame.Finish();
    }

    // ---------------- "Shop" ----------------

    public static void BuildShop(Scene scene)
    {
        var frame = KitFrame.Begin("kit_shop_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        // The shelf shows its slots through the home screen's script: a lock on levels not open yet, and the
        // level's reward once it is finished.
        var shelf = new SceneObject("Shelf").AddComponent<HomeManager>();
        shelf.isMenu = true;
        KitFrame.Picture("ShelfBoard", canvas, "kit_shelf", new Vector2(0, -140), 1.2f);
        KitFrame.Picture("ShopTitle", canvas, "icon_trophy", new Vector2(0, 370), 1.6f).Color = Color.Hex("#F59A23");
        var slots = new SceneObject[LevelCount];
        var locks = new SceneObject[LevelCount];
        var groups = new SceneObject?[LevelCount][];
        var starts = KitFrame.Group("StartPoses", canvas);
        var startPoses = new SceneObject[LevelCount];
        for (int n = 0; n < LevelCount; n++)
        {
            // Slots stand at x -600, -200, 200 and 600, the same columns as the level buttons on
            // the title screen.
            var at = new Vector2(-600 + n * 400, 20);
            var slot = KitFrame.Picture(ObjectNames.KitReward(n), canvas, "kit_reward_empty", at, 1.1f).SceneObject;
            // The prize and the lock are children of the slot, so they drop in with it. The lock
            // is added last and lies over the prize.
            var prize = KitFrame.Picture("Prize", slot.Transform, "kit_reward_" + N(n), Vector2.Zero, 1.1f).SceneObject;
            prize.SetActive(false);
            groups[n] = new SceneObject?[] { prize };
            locks[n] = KitFrame.Picture(ObjectNames.KitLock, slot.Transform, "icon_lock", new Vector2(0, -10), 1.2f).SceneObject;
            locks[n].SetActive(n != 0);
            slots[n] = slot;
            // The markers stand above the view at y 820, so the shelf's slots come down from the
            // top, while the title screen's elements rise from below.
            startPoses[n] = UIElement("StartPos" + N(n), starts, new Vector2(at.X, 820), new Vector2(10, 10));
        }
        // One array serves both as the things that move and as the level buttons, which keeps
        // slot, lock, prize and start marker on one index.
        shelf.moveObjs = slots;
        shelf.startPoses = startPoses;
        shelf.btns = slots;
        shelf.locks = locks;
        (shelf.showGroup0, shelf.showGroup1, shelf.showGroup2, shelf.showGroup3) = (groups[0], groups[1], groups[2], groups[3]);
        // Four literal entries here and in the next array, one per slot; they do not follow
        // LevelCount.
        shelf.animTimes = new[] { 0.7f, 0.7f, 0.7f, 0.7f };
        shelf.nextMoveObjDelayies = new[] { 0.15f, 0.15f, 0.15f, 0.15f };
        frame.Finish();
    }

    /// <summary>
    /// The numbers end up in object and sprite names, so they are written the same way under every
    /// language setting.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}

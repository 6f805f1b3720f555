using TinyGarage.Game.Common;
using TinyGarage.Game.Shell;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// The selection screen: pick a mission, then a truck (which opens the assembly line), each from a carousel of
/// big picture cards browsed with two shared arrows; coins buy the locked ones.
/// </summary>
public static class SelectionScene
{
    /// <summary>Mission cards in number order, one battle each with its landscape; a mission opens the scene named by its number.</summary>
    public static readonly string[] MissionArt = { "mission_level0", "mission_level1", "mission_level2", "mission_level3", "mission_level4" };

    /// <summary>Map pins after the first: pin i opens battle i + 1, once "MapNumber" says i + 1 battles were won.</summary>
    public const int MapPinCount = 4;

    /// <summary>The workshop's trucks in its order: cement mixer, dump truck, builder's truck, fire engine, oil tanker.</summary>
    public static readonly string[] TruckArt = { "truck_cement_body", "truck_dump_body", "truck_builder_body", "truck_fire_body", "truck_oil_body" };

    /// <summary>Prices of the locked items: (carousel, index, price).</summary>
    public static readonly (string Carousel, int Index, int Price)[] Locked =
    {
        (TrucksCarousel, 3, 50), (TrucksCarousel, 4, 100),
    };

    public const string TrucksCarousel = "Trucks";
    public const string TruckLockName = "TruckLock";

    static readonly Vector2 CardSize = new(600, 408);
    static readonly Color Navy = Color.Hex("#2E4A7D");

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#BFE6FF"));
        Background("bg_selection");

        var sel = new SceneObject("SelectionManager").AddComponent<Selection1>();
        var click = Sound("ClickSound", "BtnClickSnd");
        sel.unlockSound = Sound("UnlockSound", "unlock");

        var canvas = Canvas();

        // Top bar: home on the left, the purse in the middle, sound on the right.
        var home = UIButton("MenuButton", canvas, "button_round_orange", new Vector2(-830, 420), new Vector2(150, 150), sel, nameof(Selection1.menu), icon: "icon_home");
        Click(home, click);
        var purse = UIImage("Purse", canvas, "price_tag", new Vector2(0, 430), new Vector2(360, 180));
        purse.RaycastTarget = false;
        sel.TotalCoins = UIText("CoinText", purse.Transform, "0", new Vector2(83, 2), new Vector2(150, 110), 64f);
        sel.soundOn = Art("icon_sound_on");
        sel.SoundOff = Art("icon_sound_off");
        SoundButton(canvas, new Vector2(830, 420), sel, nameof(Selection1.Sound), sel.soundOn);

        // The carousels; only the one being chosen from shows.
        var missionPanel = Panel("MissionPanel", canvas);
        var truckPanel = Panel("TruckPanel", canvas);

        var missions = Carousel("Missions", missionPanel);
        var missionButtons = new List<SceneObject>();
        for (int i = 0; i < MissionArt.Length; i++)
        {
            // The first card slides in from where the second waits, so after the opening the cards are one step apart.
            float x = i == 0 ? Selection1.StepWidth : i * Selection1.StepWidth;
            var card = Card(missions, i, MissionArt[i], x, i == 0 ? 0.6f : 0.8f);
            var b = card.GetComponent<Button>()!;
            b.OnClick.Bind(sel, nameof(Selection1.SelectMission));
            Click(b, click);
            b.OnClick.Bind(missionPanel, nameof(SceneObject.SetActive), false);
            b.OnClick.Bind(truckPanel, nameof(SceneObject.SetActive), true);
            missionButtons.Add(card);
        }
        missionButtons[0].Transform.SetAsLastSibling();
        sel.MissionButtons = missionButtons.ToArray();

        var trucks = Carousel(TrucksCarousel, truckPanel);
        var truckButtons = new List<SceneObject>();
        for (int i = 0; i < TruckArt.Length; i++)
        {
            var card = Card(trucks, i, "card_truck_bg", i * Selection1.StepWidth, i == 0 ? 1f : 0.8f);
            TruckPicture(card.Transform, i);
            var b = card.GetComponent<Button>()!;
            b.OnClick.Bind(sel, nameof(Selection1.SelectTank));
            Click(b, click);
            truckButtons.Add(card);
        }
        sel.TanButtons = truckButtons.ToArray();

        var lockList = new List<SceneObject>();
        foreach (var (carousel, index, price) in Locked)
        {
            lockList.Add(Lock(truckButtons[index].Transform, TruckLockName, price, sel, click));
        }
        sel.locks = lockList.ToArray();

        truckPanel.SetActive(false);

        // The shared arrows; they wake once the opening slide is over.
        var left = UIButton("Left", canvas, "arrow_left", new Vector2(-600, -10), new Vector2(170, 170), sel, nameof(Selection1.LeftClick));
        var right = UIButton("Right", canvas, "arrow_right", new Vector2(600, -10), new Vector2(170, 170), sel, nameof(Selection1.RightClick));
        left.Interactable = false;
        right.Interactable = false;
        Click(left, click);
        Click(right, click);
        sel.Left = left.SceneObject;
        sel.Right = right.SceneObject;

        // A swipe across a carousel turns it like the arrows do (a finger swipes the way the cards should go).
        Swipes(missionPanel, sel, nameof(Selection1.RightClick), nameof(Selection1.LeftClick));
        Swipes(truckPanel, sel, nameof(Selection1.RightClick2), nameof(Selection1.LeftClick2));
        // A hand by the right arrow nods towards it: more cards that way.
        var pointer = UIElement("WayPointer", missionPanel.Transform, new Vector2(600, 160), new Vector2(10, 10));
        var hand = UIImage("WayHand", pointer.Transform, "hand_pointer", Vector2.Zero, new Vector2(110, 130));
        hand.RaycastTarget = false;
        var towards = UIElement("WayTarget", missionPanel.Transform, new Vector2(600, 90), new Vector2(10, 10));
        var arrow = pointer.AddComponent<ArrowAnimate>();
        arrow.Arrow = hand.SceneObject;
        arrow.moveToObj = towards;
        arrow.isAnimate = true;
        arrow.AnimSpeed = 0.5f;

        // Map pins: the first battle is always open, one tap away; the others open as "MapNumber" allows, and a
        // locked one shakes with the lock's clunk. Each pin shows the number its battle shows.
        var maps = UIElement("Maps", canvas, new Vector2(0, -430), new Vector2(860, 170)).Transform;
        var locked = Sound("LockedSound", "locked");
        var first = UIButton(SceneNames.BattleLevel(0), maps, "map_button_1", new Vector2(-2f * 170, 0), new Vector2(140, 140), sel, nameof(Selection1.MapSelection));
        Click(first, click);
        var levelButtons = new List<SceneObject>();
        for (int i = 1; i <= MapPinCount; i++)
        {
            var b = UIButton(SceneNames.BattleLevel(i), maps, "map_button_" + (i + 1), new Vector2((i - 2f) * 170, 0), new Vector2(140, 140), sel, nameof(Selection1.MapSelection));
            b.Interactable = false;
            Click(b, click);
            b.SceneObject.AddComponent<LockedPin>().lockedSound = locked;
            levelButtons.Add(b.SceneObject);
        }
        sel.LevelButtons = levelButtons.ToArray();

        // Not enough coins: the sad piggy bank and a tick to close it.
        var enough = Dim("EnoughCoins", canvas);
        var enoughPanel = UIImage("EnoughCoinsPanel", enough.Transform, "panel_not_enough", new Vector2(0, 0), new Vector2(840, 540));
        var coin = UIImage("EnoughCoinsCoin", enoughPanel.Transform, "coin", new Vector2(170, 80), new Vector2(150, 150));
        coin.RaycastTarget = false;
        var ok = UIButton("EnoughCoinsOk", enoughPanel.Transform, "button_yes", new Vector2(170, -130), new Vector2(170, 170));
        Click(ok, click);
        ok.OnClick.Bind(enough, nameof(SceneObject.SetActive), false);
        enough.SetActive(false);
        sel.EnoughCoins = enough;

        var exit = ExitPanel(canvas, sel, nameof(Selection1.GameExit), GrownUpsGateBuilder.Create(), out var yes, out var no);
        Click(yes, click);
        Click(no, click);
        sel.ExitPanel = exit;
    }

    /// <summary>
    /// Leaving the game, hidden until asked for: yes asks the grown-ups' question and, once it is answered, calls
    /// the quit operation (a child's yes alone never closes the game); no closes the panel.
    /// </summary>
    public static SceneObject ExitPanel(Transform canvas, object target, string quitOperation, GrownUpsGate gate, out Button yes, out Button no)
    {
        var exit = Dim("ExitPanel", canvas);
        var exitPanel = UIImage("ExitPanelPicture", exit.Transform, "panel_exit", Vector2.Zero, new Vector2(840, 540));
        yes = UIButton("Yes", exitPanel.Transform, "button_yes", new Vector2(65, 0), new Vector2(170, 170));
        GrownUpsGateBuilder.Guard(gate, yes).Bind(target, quitOperation);
        no = UIButton("No", exitPanel.Transform, "button_no", new Vector2(250, 0), new Vector2(170, 170));
        no.OnClick.Bind(exit, nameof(SceneObject.SetActive), false);
        exit.SetActive(false);
        return exit;
    }

    static AudioSource Sound(string name, string clip)
    {
        var src = new SceneObject(name).AddComponent<AudioSource>();
        src.Clip = GameEngine.Current.Assets.GetClip(clip);
        return src;
    }

    static void Click(Button b, AudioSource click) => b.OnClick.Bind(click, nameof(AudioSource.Play));

    /// <summary>A round button whose own picture is the speaker, so the sound switch can change it.</summary>
    public static Button SoundButton(Transform parent, Vector2 at, object target, string operation, Sprite? picture, string backName = "SoundBack")
    {
        var back = UIImage(backName, parent, "button_round_blue", at, new Vector2(150, 150));
        back.RaycastTarget = false;
        var icon = UIImage("SoundButton", back.Transform, null, new Vector2(0, 4), new Vector2(104, 104));
        icon.Sprite = picture;
        var b = icon.SceneObject.AddComponent<Button>();
        b.TargetGraphic = icon;
        b.OnClick.Bind(target, operation);
        return b;
    }

    static void Swipes(SceneObject panel, Selection1 sel, string onLeft, string onRight)
    {
        var swipe = panel.AddComponent<SwipeControl>();
        swipe.Left = swipe.Right = true;
        swipe.SwipeLeft.Bind(sel, onLeft);
        swipe.SwipeRight.Bind(sel, onRight);
    }

    static SceneObject Panel(string name, Transform canvas)
    {
        var p = UIElement(name, canvas, Vector2.Zero, new Vector2(1920, 1080));
        return p;
    }

    /// <summary>A clipped window in the middle of the screen: only the current card shows.</summary>
    static Transform Carousel(string name, SceneObject panel)
    {
        var view = UIElement(name + "View", panel.Transform, new Vector2(0, -10), new Vector2(820, 560));
        view.AddComponent<RectMask2D>();
        return UIElement(name, view.Transform, Vector2.Zero, new Vector2(820, 560)).Transform;
    }

    static SceneObject Card(Transform row, int index, string art, float x, float scale)
    {
        var b = UIButton(index.ToString(System.Globalization.CultureInfo.InvariantCulture), row, art, new Vector2(x, 0), CardSize);
        b.Transform.LocalScale = new Vector3(scale, scale, 1);
        return b.SceneObject;
    }

    /// <summary>A truck on its card: body, its extra part, and two wheels on the card's ground line.</summary>
    static void TruckPicture(Transform card, int truck)
    {
        const float k = 1.08f; // picture units per SVG unit on a card
        var body = UIImage("Picture", card, TruckArt[truck], new Vector2(0, 22), new Vector2(420 * k, 260 * k));
        body.RaycastTarget = false;
        if (truck == 0)
        {
            var drum = UIImage("Drum", body.Transform, "truck_cement_drum", new Vector2(-76 * k, 30 * k), new Vector2(220 * k, 140 * k));
            drum.RaycastTarget = false;
            drum.Transform.LocalEulerAngles = new Vector3(0, 0, 8);
        }
        else if (truck == 3)
        {
            // The ladder's hinge (its right end) rests on the mount on the roof.
            var ladder = UIImage("Ladder", body.Transform, "truck_fire_ladder", new Vector2((216 - 210 - 110) * k, (130 - 60) * k), new Vector2(260 * k, 40 * k));
            ladder.RaycastTarget = false;
        }
        foreach (float wx in new[] { -105f, 95f })
        {
            var wheel = UIImage("Wheel", body.Transform, "truck_wheel", new Vector2(wx * k, -75 * k), new Vector2(110 * k, 110 * k));
            wheel.RaycastTarget = false;
        }
    }

    /// <summary>A lock over a card: the card darkened, a padlock and the price; pressing it buys the item.</summary>
    static SceneObject Lock(Transform card, string name, int price, Selection1 sel, AudioSource click)
    {
        var shade = UIImage(name, card, "card_truck_bg", Vector2.Zero, CardSize, new Color(0.18f, 0.29f, 0.49f, 0.72f));
        var b = shade.SceneObject.AddComponent<Button>();
        b.TargetGraphic = shade;
        b.OnClick.Bind(sel, nameof(Selection1.Unlock), price);
        Click(b, click);
        var padlock = UIImage("Padlock", shade.Transform, "icon_lock", new Vector2(0, 62), new Vector2(160, 160));
        padlock.RaycastTarget = false;
        var tag = UIImage("PriceTag", shade.Transform, "price_tag", new Vector2(0, -112), new Vector2(260, 130));
        tag.RaycastTarget = false;
        UIText("Price", tag.Transform, price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(60, 2), new Vector2(104, 84), 50f);
        return shade.SceneObject;
    }

    /// <summary>A full-screen dimmer that takes every press, for a panel on top.</summary>
    static SceneObject Dim(string name, Transform canvas)
    {
        var dim = UIImage(name, canvas, null, Vector2.Zero, new Vector2(1920, 1080), new Color(Navy.R, Navy.G, Navy.B, 0.55f));
        return dim.SceneObject;
    }
}

/*
 * Builds the grown-ups' screen and wires it to one GrownUpsCorner component on the canvas. Build
 * lays out the settings, then the child rows, then the reset question; each button is bound to a
 * corner method by name, often with a fixed value such as a limit or a child's number. The images,
 * texts and rows that can change are stored in the corner's fields, with arrays in the order of
 * the Household lists or of the children. Progress serves both the rows and the reset question, so
 * a child's progress has the same layout in each.
 */
using System.Globalization;
using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// The grown-ups' corner: one calm screen in large text. The settings on the left (play time per session and per
/// day, house cards, the loudest sound, what is stored where), the children on the right, one row each with their
/// picture, their progress in pictures and a reset button.
/// </summary>
public static class GrownUpsCornerScene
{
    /// <summary>
    /// Ink is the text colour and Paper the contrasting colour passed with it; ChoiceButton turns
    /// this round, with white text and Ink as the contrast.
    /// </summary>
    static readonly Color Ink = Color.Hex("#2E4A7D");
    static readonly Color Paper = Color.Hex("#FFFFFF");
    /// <summary>
    /// Centres of the two halves of the 1920 unit wide canvas, whose origin is in the middle.
    /// </summary>
    const float LeftX = -480f, RightX = 480f;
    public const float RowHeight = 130f;
    /// <summary>
    /// Takes the child's number counted from 1, not an array index: child 1 is at 290, child 2 at
    /// 160, child 3 at 30.
    /// </summary>
    public static float RowY(int child) => 290f - (child - 1) * RowHeight;

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#EAF4FB"));
        var canvas = Canvas();
        var corner = canvas.SceneObject.AddComponent<GrownUpsCorner>();

        var back = UIButton(ObjectNames.CornerBack, canvas, "button_round_orange", new Vector2(-860, 470), new Vector2(120, 120), icon: "icon_home");
        back.OnClick.Bind(corner, nameof(GrownUpsCorner.Back));
        new SceneObject("BackKey").AddComponent<BackKey>().button = back;
        Label(canvas, "Grown-ups' corner", new Vector2(0, 470), new Vector2(1200, 100), 66f, TextAnchor.MiddleCenter);

        // Settings, left half.
        Label(canvas, "Play time, each session", new Vector2(LeftX, 380), new Vector2(860, 60), 40f);
        // The label turns 0 into "Off" and, for example, 20 into "20 min"; the handler still
        // receives the plain number, so 0 reaches SetSession as the value for no limit.
        corner.sessionButtons = Choices(canvas, 300, Household.SessionChoices, ObjectNames.SessionLimitButton, m => m == 0 ? "Off" : m + " min",
                                        corner, nameof(GrownUpsCorner.SetSession));
        Label(canvas, "Play time, each day", new Vector2(LeftX, 220), new Vector2(860, 60), 40f);
        corner.dailyButtons = Choices(canvas, 140, Household.DailyChoices, ObjectNames.DailyLimitButton, m => m == 0 ? "Off" : m + " min",
                                      corner, nameof(GrownUpsCorner.SetDaily));
        corner.playTimeNote = Label(canvas, "", new Vector2(LeftX, 70), new Vector2(860, 50), 30f);
        Label(canvas, "Our house cards (the game's own picture cards)", new Vector2(LeftX, 0), new Vector2(860, 60), 40f);
        // The two buttons stand at x -820 and -650, the first two columns that Choices uses, so
        // they line up with the rows above and below.
        var on = ChoiceButton(ObjectNames.HouseCardsOn, canvas, "On", new Vector2(LeftX - 340, -80));
        on.OnClick.Bind(corner, nameof(GrownUpsCorner.SetHouseCards), true);
        var off = ChoiceButton(ObjectNames.HouseCardsOff, canvas, "Off", new Vector2(LeftX - 170, -80));
        off.OnClick.Bind(corner, nameof(GrownUpsCorner.SetHouseCards), false);
        // On comes first, Off second; the corner gets them by position, so the order matters.
        corner.cardButtons = new[] { (Image)on.TargetGraphic!, (Image)off.TargetGraphic! };
        Label(canvas, "Loudest sound", new Vector2(LeftX, -160), new Vector2(860, 60), 40f);
        corner.ceilingButtons = Choices(canvas, -240, Household.CeilingChoices, ObjectNames.CeilingButton, p => p + "%",
                                        corner, nameof(GrownUpsCorner.SetCeiling));
        corner.storageNote = UIText(ObjectNames.StorageNote, canvas, "", new Vector2(0, -430), new Vector2(1840, 150), 26f,
                                    Ink, TextAnchor.MiddleLeft, Paper);

        // Children, right half.
        Label(canvas, "Children (tap a picture to change it)", new Vector2(RightX, 380), new Vector2(860, 60), 40f);
        // These arrays count from 0 while object names and handlers count from 1, so child 1 is at
        // index 0. A row is built for each possible child, not just for those in the household.
        var rows = new SceneObject[Household.MaxChildren];
        var pictures = new Image[Household.MaxChildren];
        var progress = new ProgressPictures[Household.MaxChildren];
        for (int i = 0; i < Household.MaxChildren; i++)
        {
            int child = i + 1;
            var row = UIImage(ObjectNames.ChildRow(child), canvas, null, new Vector2(RightX, RowY(child)), new Vector2(880, RowHeight - 12),
                              new Color(1f, 1f, 1f, 0.7f));
            row.RaycastTarget = false;
            rows[i] = row.SceneObject;
            // Takes the starting picture by row index, so Household.Pictures needs at least
            // MaxChildren entries or the build throws.
            var picture = UIButton(ObjectNames.ChildPicture(child), row.Transform, "card_truck_bg", new Vector2(-375, 0), new Vector2(110, 110),
                                   icon: Household.Pictures[i]);
            picture.OnClick.Bind(corner, nameof(GrownUpsCorner.NextPicture), child);
            // Relies on UIButton making the icon the button's first child. If another child came
            // first, the corner would hold the wrong image, or null when that child has no Image.
            pictures[i] = picture.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
            progress[i] = Progress(row.Transform, Vector2.Zero);
            var reset = UIButton(ObjectNames.ChildReset(child), row.Transform, "button_round_red", new Vector2(385, 0), new Vector2(96, 96), icon: "icon_trash");
            reset.OnClick.Bind(corner, nameof(GrownUpsCorner.AskReset), child);
        }
        corner.rows = rows;
        corner.pictures = pictures;
        corner.progress = progress;

        var add = ChoiceButton(ObjectNames.AddChild, canvas, "Add a child", new Vector2(RightX, -250), new Vector2(360, 90));
        add.OnClick.Bind(corner, nameof(GrownUpsCorner.AddChild));
        corner.addChild = add.SceneObject;

        // Built last so that it draws over everything else on the canvas.
        ResetPanel(canvas, corner);
    }

    static void ResetPanel(Transform canvas, GrownUpsCorner corner)
    {
        // Zero size with anchors from corner to corner stretches the cover over the whole canvas.
        var cover = UIImage(ObjectNames.ResetPanel, canvas, null, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.14f, 0.24f, 0.72f));
        cover.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // A button with no handler: it catches taps beside the box so they don't reach the screen
        // beneath, and a tap there doesn't answer the question. Without a transition the dark
        // colour stays the same when pressed.
        cover.SceneObject.AddComponent<Button>().Transition = Transition.None;
        var panel = UIImage("ResetBox", cover.Transform, "panel", Vector2.Zero, new Vector2(1400, 760));
        corner.resetPicture = UIImage("ResetPicture", panel.Transform, Household.Pictures[0], new Vector2(0, 260), new Vector2(160, 160));
        corner.resetPicture.PreserveAspect = true;
        corner.resetLoss = UIText(ObjectNames.ResetLoss, panel.Transform, "", new Vector2(0, 130), new Vector2(1300, 130), 32f, Ink, TextAnchor.MiddleCenter, Paper);
        corner.resetProgress = Progress(panel.Transform, new Vector2(60, 0));
        var yes = UIButton(ObjectNames.ResetYes, panel.Transform, "button_yes", new Vector2(-200, -210), new Vector2(160, 160));
        yes.OnClick.Bind(corner, nameof(GrownUpsCorner.ConfirmReset));
        var no = UIButton(ObjectNames.ResetNo, panel.Transform, "button_no", new Vector2(200, -210), new Vector2(160, 160));
        no.OnClick.Bind(corner, nameof(GrownUpsCorner.CancelReset));
        // The cover is the parent of the box and its buttons, so showing or hiding this one object
        // takes the whole question with it.
        corner.resetPanel = cover.SceneObject;
    }

    /// <summary>
    /// A child's progress in two lines of pictures around <paramref name="at"/>: trucks fixed and kit levels finished
    /// on top; coins, vehicles learned and battles won below.
    /// </summary>
    static ProgressPictures Progress(Transform parent, Vector2 at)
    {
        var o = UIElement("Progress", parent, at, new Vector2(620, 110));
        var p = o.AddComponent<ProgressPictures>();
        // Icons are 58 apart from x -270, which leaves room for five before the kit levels start
        // at x 40; a sixth would land at x 20 and overlap them.
        p.trucks = Icons(o.Transform, "Truck", "icon_truck", SceneNames.Workshops.Length, new Vector2(-270, 26), 50f);
        p.kitLevels = new Image[PrefKeys.DefaultLevelFinished.Length];
        for (int k = 0; k < p.kitLevels.Length; k++)
        {
            // The index picks the sprite, so each entry in DefaultLevelFinished needs a matching
            // kit_level_ picture.
            p.kitLevels[k] = UIImage("KitLevel" + k.ToString(CultureInfo.InvariantCulture), o.Transform, "kit_level_" + k.ToString(CultureInfo.InvariantCulture),
                                     new Vector2(40 + k * 58, 26), new Vector2(50, 50));
            p.kitLevels[k].RaycastTarget = false;
        }
        UIImage("CoinIcon", o.Transform, "coin", new Vector2(-270, -28), new Vector2(42, 42)).RaycastTarget = false;
        p.coins = UIText("Coins", o.Transform, "0", new Vector2(-190, -28), new Vector2(110, 44), 32f, Ink, TextAnchor.MiddleLeft, Paper);
        UIImage("LearnedIcon", o.Transform, "icon_learning", new Vector2(-90, -28), new Vector2(42, 42)).RaycastTarget = false;
        p.learned = UIText("Learned", o.Transform, "0 / 16", new Vector2(-5, -28), new Vector2(130, 44), 32f, Ink, TextAnchor.MiddleLeft, Paper);
        // Stars are 48 apart. In a child's row five end at x 302, while a sixth would reach 350
        // and run into the reset button, whose left edge is at 337.
        p.stars = Icons(o.Transform, "Star", "icon_star_rate", SceneNames.BattleLevelCount, new Vector2(90, -28), 40f);
        return p;
    }

    /// <summary>
    /// Each of these shares the object name "Label"; a text that has to be found by name calls
    /// UIText directly with its own name.
    /// </summary>
    static Text Label(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, TextAnchor align = TextAnchor.MiddleLeft)
        => UIText("Label", parent, text, at, size, fontSize, Ink, align, Paper);

    /// <summary>
    /// Makes one button per value and returns their images in the order of values, so index i in
    /// the result belongs to values[i]. The handler gets the value itself, not its index. Names are
    /// made from the values too, so a repeated value would give two buttons the same name.
    /// </summary>
    static Image[] Choices(Transform canvas, float y, int[] values, Func<int, string> name, Func<int, string> label, GrownUpsCorner corner, string operation)
    {
        var images = new Image[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Buttons are 150 wide and 170 apart: x -820, -650, -480 and so on. Five fit in the
            // left half; a sixth, at x 30, would run into the child rows.
            var b = ChoiceButton(name(values[i]), canvas, label(values[i]), new Vector2(LeftX - 340 + i * 170, y));
            b.OnClick.Bind(corner, operation, values[i]);
            images[i] = (Image)b.TargetGraphic!;
        }
        return images;
    }

    /// <summary>A wide button with a word on it; the chosen one shows bright, the others pale.</summary>
    static Button ChoiceButton(string name, Transform parent, string text, Vector2 at, Vector2? size = null)
    {
        // Without a size the button is 150 × 90, and the text box always matches it. The
        // transition is off so that pressing doesn't alter the tint that marks the chosen button.
        var b = UIButton(name, parent, "button_round_blue", at, size ?? new Vector2(150, 90));
        b.Transition = Transition.None;
        UIText(name + "Text", b.Transform, text, Vector2.Zero, size ?? new Vector2(150, 90), 34f, Color.White, TextAnchor.MiddleCenter, Ink);
        return b;
    }

    static Image[] Icons(Transform parent, string name, string sprite, int count, Vector2 first, float size)
    {
        var icons = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // The step is the icon's size plus a gap of 8, and first is the centre of the leftmost
            // icon, not its edge.
            icons[i] = UIImage(name + i.ToString(CultureInfo.InvariantCulture), parent, sprite, first + new Vector2(i * (size + 8), 0), new Vector2(size, size));
            icons[i].RaycastTarget = false;
            icons[i].PreserveAspect = true;
        }
        return icons;
    }
}

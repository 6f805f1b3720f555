using TinyGarage.Game.Scenes.Ads;
using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using TinyGarage.Game.Shell;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>The first scene: the title over a soft sky and a loading bar that fills while the art and sounds are made.</summary>
public static class StartupScene
{
    /// <summary>How long the full bar stays before the menu opens.</summary>
    public const float MenuDelay = 0.05f;

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#FDE3EC"));
        // The start-up backdrop may still be on the artist's desk: the sky-and-road picture stands in.
        Background("bg_startup");

        var title = Sprite("Title", "title_tinygarage", new Vector3(0, 1.3f, 0), scale: 1.05f, order: 5);
        Tween.Scale(title.SceneObject, new Vector3(1.1f, 1.1f, 1f), 1.2f).SetEase(Ease.EaseInOutSine).SetLoop(LoopType.PingPong);

        var canvas = Canvas();
        var bar = UIImage("LoadingBar", canvas, "loading_bar_bg", new Vector2(0, -330), new Vector2(900, 80));
        bar.RaycastTarget = false;
        var fill = UIImage("LoadingFill", bar.Transform, "loading_bar_fill", Vector2.Zero, new Vector2(900, 80));
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Start;
        fill.FillAmount = 0f;

        // The menu's timer starts only once everything is ready and the bar is full.
        var load = new SceneObject("LoadControl");
        var control = load.AddComponent<LoadControl>();
        control.delay = MenuDelay;
        control.chooser = Chooser(canvas);
        control.chooser.replaces = bar.SceneObject;
        load.SetActive(false);

        // The one ads controller: it survives every load, and copies made later remove themselves.
        AdsBuilder.CreateController();

        var loader = new SceneObject("Loader").AddComponent<StartupLoader>();
        loader.Fill = fill;
        loader.WhenDone = load;
    }

    /// <summary>Where the children's pictures stand on the chooser, canvas units (one to four of them, in a row).</summary>
    public const float ChooserPictureSize = 380f;

    /// <summary>The chooser of children: a big picture per child over the bar, hidden until the bar is full.</summary>
    static ChildChooser Chooser(Transform canvas)
    {
        var cover = UIImage(ObjectNames.ChildChooser, canvas, null, Vector2.Zero, Vector2.Zero, new Color(1f, 0.95f, 0.97f, 0.0f));
        cover.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var chooser = cover.SceneObject.AddComponent<ChildChooser>();
        var family = Household.Current;
        var buttons = new SceneObject?[Household.MaxChildren];
        int shown = 0, count = Math.Max(1, family.ChildCount);
        for (int child = 1; child <= Household.MaxChildren; child++)
        {
            if (!family.HasChild(child)) continue;
            float x = (shown - (count - 1) / 2f) * (ChooserPictureSize + 60f);
            var b = UIButton(ObjectNames.ChildButton(child), cover.Transform, "card_truck_bg", new Vector2(x, -250),
                             new Vector2(ChooserPictureSize, ChooserPictureSize), icon: family.PictureNameOf(child));
            b.OnClick.Bind(chooser, nameof(ChildChooser.Choose), child);
            buttons[child - 1] = b.SceneObject;
            shown++;
        }
        chooser.buttons = buttons;
        cover.SceneObject.SetActive(false);
        return chooser;
    }
}

using TinyGarage.Game.Scenes.Ads;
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
        load.AddComponent<LoadControl>().delay = MenuDelay;
        load.SetActive(false);

        // The one ads controller: it survives every load, and copies made later remove themselves.
        AdsBuilder.CreateController();

        var loader = new SceneObject("Loader").AddComponent<StartupLoader>();
        loader.Fill = fill;
        loader.WhenDone = load;
    }
}

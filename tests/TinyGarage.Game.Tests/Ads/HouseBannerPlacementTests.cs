/*
 * Checks where the ad banner goes when a scene's own interface occupies its possible places. Each
 * host loads the controller's scene, waits for the banner ad, and only then loads a second scene
 * with buttons, bars or bubbles at those places, relying on the controller to outlive the change.
 * A further second gives the banner time to settle before its active state and position are read.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Scenes.Ads;
using TinyGarage.Game.Scenes.Kit;

namespace TinyGarage.Game.Tests.Ads;

public class HouseBannerPlacementTests
{
    /// <summary>A scene with a button over each of the first <paramref name="covered"/> banner places.</summary>
    static HeadlessHost WithButtons(int covered)
    {
        var host = new HeadlessHost(engine =>
        {
            GameScenes.Register(engine);
            engine.Scenes.Register(AdsHost.Home, _ => AdsBuilder.CreateController());
            engine.Scenes.Register("Buttons", _ =>
            {
                SceneKit.MainCamera();
                var canvas = SceneKit.Canvas();
                // Fills places from the front: with covered at 2, places 0 and 1 get a button and
                // place 2 is the first one free. A count above the number of places would run off
                // the end of the list.
                for (int i = 0; i < covered; i++)
                    SceneKit.UIButton("Top" + i, canvas, "button_round_blue", AdsBuilder.BannerPlaces[i], new Vector2(120, 120));
            });
        });
        host.Load(AdsHost.Home);
        AdsHost.UntilLoaded(host);
        host.Load("Buttons");
        host.Advance(1f);
        return host;
    }

    /// <summary>
    /// The second number is the index of the expected place, and -1 means no place is left and the
    /// banner must be hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    public void TheBannerTakesTheFirstPlaceWithNoButtonOrStaysAway(int covered, int place)
    {
        using var host = WithButtons(covered);
        var banner = host.Find(ObjectNames.AdBanner);
        Assert.Equal(place >= 0, banner.ActiveSelf);
        if (place >= 0) Assert.Equal(AdsBuilder.BannerPlaces[place], ((RectTransform)banner.Transform).AnchoredPosition);
        // The banner is only a picture: a tap at its place goes to what is under it.
        Assert.False(banner.GetComponent<Image>()!.RaycastTarget);
    }

    /// <summary>A scene with one thing the child needs at the banner's every place, made by <paramref name="make"/>.</summary>
    static HeadlessHost WithEverywhere(Func<Transform, Vector2, SceneObject> make, float showAfter = 0f)
    {
        var host = new HeadlessHost(engine =>
        {
            GameScenes.Register(engine);
            engine.Scenes.Register(AdsHost.Home, _ => AdsBuilder.CreateController());
            engine.Scenes.Register("Covered", _ =>
            {
                SceneKit.MainCamera();
                var canvas = SceneKit.Canvas();
                var things = new List<SceneObject>();
                foreach (var at in AdsBuilder.BannerPlaces) things.Add(make(canvas, at));
                // Zero leaves the things visible from the start. Otherwise they are hidden at
                // once, and the timer sits on the canvas, which stays active while they are not.
                if (showAfter > 0f)
                {
                    foreach (var t in things) t.SetActive(false);
                    canvas.SceneObject.AddComponent<ShowLater>().Set(things, showAfter);
                }
            });
        });
        host.Load(AdsHost.Home);
        AdsHost.UntilLoaded(host);
        host.Load("Covered");
        host.Advance(1f);
        return host;
    }

    /// <summary>
    /// Counts down in frame time and then shows its things. The countdown stays below zero
    /// afterwards, so anything hidden again comes back at the next update.
    /// </summary>
    sealed class ShowLater : Behaviour
    {
        List<SceneObject> things = new();
        float after;
        public void Set(List<SceneObject> t, float seconds) { things = t; after = seconds; }
        protected override void Update()
        {
            after -= Time.deltaTime;
            if (after <= 0f) foreach (var t in things) if (!t.ActiveSelf) t.SetActive(true);
        }
    }

    /// <summary>
    /// These names select a case in Make. The last one is handled by the default branch, so a new
    /// name without its own case would build the workshop bar.
    /// </summary>
    public static readonly TheoryData<string> Needed = new() { "progress bar", "speech bubble", "workshop bar" };

    static SceneObject Make(string what, Transform canvas, Vector2 at)
    {
        switch (what)
        {
            case "progress bar":
                var (loader, _) = KitFrame.ProgressBar(canvas, at);
                // Made active explicitly so that the bar is really on screen when the banner looks
                // for a place.
                loader.SetActive(true);
                return loader;
            case "speech bubble":
                return KitFrame.Bubble("Bubble", canvas, at, 0.55f, "kit_item_wrench");
            default:
                return SceneKit.ProgressBar(canvas, at).SceneObject;
        }
    }

    [Theory]
    [MemberData(nameof(Needed))]
    public void TheBannerHidesRatherThanCoverABarOrABubble(string what)
    {
        using var host = WithEverywhere((c, at) => Make(what, c, at));
        Assert.False(host.Find(ObjectNames.AdBanner).ActiveSelf);
    }

    [Fact]
    public void ButtonsThatComeLaterSendTheBannerAwayAndTheLogSaysWhatIsDrawn()
    {
        using var host = WithEverywhere((c, at) => SceneKit.UIButton("Later", c, "button_round_blue", at, new Vector2(120, 120)).SceneObject, showAfter: 8f);
        var banner = host.Find(ObjectNames.AdBanner);
        // One second in, the buttons exist but are still hidden, and hidden ones do not keep the
        // banner away.
        Assert.True(banner.ActiveSelf);
        // The helper has already used one of the eight seconds, so the buttons appear about seven
        // seconds into this wait and the banner has roughly one second to react.
        host.Advance(8f);
        Assert.False(banner.ActiveSelf);
        Assert.True(host.Log.Contains("banner placeholder at Top, drawn as the game's own banner where it covers nothing."));
        Assert.False(host.Log.Contains("nothing drawn"));
    }
}

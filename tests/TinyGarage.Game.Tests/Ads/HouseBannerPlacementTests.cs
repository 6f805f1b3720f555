using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Scenes.Ads;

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
}

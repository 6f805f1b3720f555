using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using TinyGarage.Game.Tests.Workshop;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Ads;

public class WorkshopInterstitialPlaythroughTests
{
    static AssemblyManagerNew M => AssemblyManagerNew.Instance!;
    static Vector2 At(Vector3 p) => new(p.X, p.Y);

    static HeadlessHost AtTheMenu()
    {
        var host = Shots.Host();
        host.Load(SceneNames.Startup);
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.Menu, 10f));
        Assert.True(host.RunUntil(() => AdsHost.Count(host, "Interstitial ad loaded.") == 1, 2f));
        return host;
    }

    /// <summary>Goes into the workshop as its scene would be opened, and says whether the house card came up.</summary>
    static bool EnterWorkshopShowsCard(HeadlessHost host)
    {
        int shown = AdsHost.Count(host, "Interstitial ad is shown");
        host.Load(SceneNames.Cem2);
        host.Step(2);
        // The controller keeps its own way: the ad is shown (and reloaded) whether or not our card is drawn.
        Assert.Equal(shown + 1, AdsHost.Count(host, "Interstitial ad is shown"));
        bool up = host.Find(ObjectNames.AdCard).ActiveSelf;
        if (!up) Assert.True(host.RunUntil(() => AdsHost.Count(host, "Interstitial ad loaded.") == shown + 2, 5f));
        return up;
    }

    [Fact]
    public void CardsComeAtMostOnceInThreeMinutesOfPlayAndNeverOnTheFirstSceneChange()
    {
        using var host = AtTheMenu();
        Assert.False(EnterWorkshopShowsCard(host));
        Assert.True(host.Log.Contains("Ads: house card held back: the first of the session."));
        Assert.Equal(1, AdsHost.Count(host, "Interstitial ad closed."));

        // Back and forth within the first three minutes: no card.
        host.Load(SceneNames.Menu);
        host.Advance(60f);
        Assert.False(EnterWorkshopShowsCard(host));
        host.Load(SceneNames.Menu);
        host.Advance(AdSettings.CardEvery - host.Find(ObjectNames.AdsController).GetComponent<HouseAdCards>()!.PlayedSeconds + 1f);
        Assert.True(EnterWorkshopShowsCard(host));

        // And the next one only three minutes of play after that one.
        host.Advance(AdSettings.CardAutoClose + 0.5f);
        Assert.False(host.Find(ObjectNames.AdCard).ActiveSelf);
        host.Load(SceneNames.Menu);
        host.Advance(100f);
        Assert.False(EnterWorkshopShowsCard(host));
        host.Load(SceneNames.Menu);
        host.Advance(AdSettings.CardEvery - 100f);
        Assert.True(EnterWorkshopShowsCard(host));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheCardClosesAtOnceOnItsBigButtonAndTheNextTouchReachesTheGame()
    {
        using var host = AtTheMenu();
        Shots.Snap(host, "menu-banner");
        Assert.False(EnterWorkshopShowsCard(host));
        host.Load(SceneNames.Menu);
        host.Advance(AdSettings.CardEvery);
        Assert.True(EnterWorkshopShowsCard(host));
        var card = host.Find(ObjectNames.AdCard);
        Assert.True(host.Find(ObjectNames.AdCardClose).ActiveInHierarchy);
        host.Advance(1.5f);                // the soap step comes in behind the card
        Shots.Snap(host, "interstitial");

        // While the card is up the truck takes no soap.
        var tool = M.SoapTool!;
        var spot = M.SoapBubblesParen!.Transform.GetChild(0);
        var end = At(tool.Transform.GetChild(0).Position) - At(tool.Transform.Position);
        host.Drag(At(tool.Transform.Position), At(spot.Position) - end, 0.3f);
        Assert.Equal(0, M.soapCounter);

        host.Tap(ObjectNames.AdCardClose);
        Assert.False(card.ActiveSelf);
        Assert.Equal(2, AdsHost.Count(host, "Interstitial ad closed."));   // the held-back one, then this one

        // The very next touch plays: the soap foams the spot.
        host.Press(At(tool.Transform.Position));
        host.MovePointer(At(spot.Position) - end);
        host.Step(3);
        host.Release();
        Shots.Snap(host, "soaping-after-card");
        Assert.Equal(1, M.soapCounter);
        Assert.Same(GoogleAdMobController.Instance, host.Find(ObjectNames.AdsController).GetComponent<GoogleAdMobController>());
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}

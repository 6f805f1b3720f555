/*
 * Plays from the start-up scene through the menu into the workshop, where the interstitial card
 * opens over the truck. It drags the soap while the card is up and expects no effect, closes the
 * card, then soaps the same spot and expects one to be counted. The steps build on each other, so
 * the ad must have loaded in the menu before the workshop is entered.
 */
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using TinyGarage.Game.Tests.Workshop;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Ads;

public class WorkshopInterstitialPlaythroughTests
{
    static AssemblyManagerNew M => AssemblyManagerNew.Instance!;
    static Vector2 At(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public void EnteringTheWorkshopShowsTheCardWhichClosesAndTheSoapingGoesOn()
    {
        using var host = Shots.Host();
        host.Load(SceneNames.Startup);
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.Menu, 10f));
        Assert.True(host.RunUntil(() => AdsHost.Count(host, "Interstitial ad loaded.") == 1, 2f));
        Shots.Snap(host, "menu-banner");

        host.Load(SceneNames.Cem2);
        host.Step(2);
        var card = host.Find(ObjectNames.AdCard);
        Assert.True(card.ActiveSelf);
        Assert.Equal(1, AdsHost.Count(host, "Interstitial ad is shown"));
        host.Advance(1.2f);
        Shots.Snap(host, "interstitial");

        // While the card is up the truck takes no soap.
        var tool = M.SoapTool!;
        var spot = M.SoapBubblesParen!.Transform.GetChild(0);
        // Offset from the tool to its first child. Subtracting it from the spot gives the pointer
        // position that puts that child on the spot: with an offset of (1, 2) and a spot at (5,
        // 5), the pointer goes to (4, 3).
        var end = At(tool.Transform.GetChild(0).Position) - At(tool.Transform.Position);
        host.Drag(At(tool.Transform.Position), At(spot.Position) - end, 0.3f);
        Assert.Equal(0, M.soapCounter);

        // The close button appears after a delay, and the card would close by itself at five
        // seconds; the tap falls between the two.
        host.Advance(0.5f);
        host.Tap(ObjectNames.AdCardClose);
        Assert.False(card.ActiveSelf);
        Assert.Equal(1, AdsHost.Count(host, "Interstitial ad closed."));

        // The child plays on: the soap foams the spot.
        host.Press(At(tool.Transform.Position));
        host.MovePointer(At(spot.Position) - end);
        // The tool is held on the spot for a few frames before it is released, so that the contact
        // can be noticed.
        host.Step(3);
        host.Release();
        Shots.Snap(host, "soaping-after-card");
        Assert.Equal(1, M.soapCounter);
        Assert.Same(GoogleAdMobController.Instance, host.Find(ObjectNames.AdsController).GetComponent<GoogleAdMobController>());
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}

/*
 * Checks that an ad's closing and reward are driven by the presenter's callback. The test loads a
 * rewarded ad, shows it through a presenter that holds the callback, and then closes it by hand.
 */
namespace TinyGarage.Engine.Tests.Services;

/// <summary>A full-screen ad stays open for as long as its presenter shows it, and rewards only a watched one.</summary>
public class AdPresenterTests
{
    /// <summary>
    /// Keeps the callback instead of calling it, which leaves the ad open until the test decides
    /// how it ends.
    /// </summary>
    sealed class HeldPresenter : IAdPresenter
    {
        public Action<bool>? Close;
        public FullScreenAd? Ad;
        public void Present(FullScreenAd ad, Action<bool> closed) { Ad = ad; Close = closed; }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ClosedAndTheRewardWaitForThePresenter(bool watched, int rewards)
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("Empty", _ => { }));
        host.Load("Empty");
        var ads = host.Engine.Services.Ads;
        var presenter = new HeldPresenter();
        ads.Presenter = presenter;
        ads.RewardAmount = 2;
        RewardedAd? ad = null;
        ads.LoadRewarded("unit", new AdRequest(), (a, _) => ad = a);
        // The load answers on a later frame, so the host runs until the ad arrives, for 2 seconds
        // at most.
        Assert.True(host.RunUntil(() => ad != null, 2f));

        var events = new List<string>();
        ad!.Opened += () => events.Add("opened");
        ad.Closed += () => events.Add("closed");
        ad.Show(r => events.Add("reward " + r.Amount));
        host.Step();
        Assert.Equal(new[] { "opened" }, events);
        Assert.Same(ad, presenter.Ad);

        presenter.Close!(watched);
        presenter.Close(true);       // a second close is ignored
        Assert.Equal(rewards, events.Count(e => e == "reward 2"));
        Assert.Equal(1, events.Count(e => e == "closed"));
        // A reward, if there is one, has to come before the closing event.
        Assert.Equal("closed", events[^1]);
    }
}

using TinyGarage.Game.Ads;
using TinyGarage.Game.Scenes.Ads;

namespace TinyGarage.Game.Tests.Ads;

/// <summary>
/// A host whose first scene holds only the ads controller, as the start-up scene builds it. Its cards are not
/// paced unless asked (paced: true): these tests call the controller directly, with no scene changes.
/// </summary>
static class AdsHost
{
    public const string Home = "AdsHome";

    public static HeadlessHost Create(Action<AdsService>? setUp = null, bool paced = false)
    {
        var host = new HeadlessHost(engine =>
        {
            GameScenes.Register(engine);
            engine.Scenes.Register(Home, _ => AdsBuilder.CreateController());
        });
        setUp?.Invoke(host.Engine.Services.Ads);
        host.Load(Home);
        if (!paced)
        {
            var cards = host.Find(TinyGarage.Game.Common.ObjectNames.AdsController).GetComponent<HouseAdCards>()!;
            cards.holdFirst = false;
            cards.cardEvery = 0f;
        }
        return host;
    }

    public static GoogleAdMobController Controller => GoogleAdMobController.Instance!;

    /// <summary>How many times the line was logged, runs of it folded by the log included.</summary>
    public static int Count(HeadlessHost host, string line)
    {
        host.Log.FlushRepeats();
        int n = 0;
        foreach (var e in host.Log.Entries)
        {
            if (e.Text == line) n++;
            else if (e.Text.StartsWith(line + " (repeated ", StringComparison.Ordinal) && e.Text.EndsWith(" more times)", StringComparison.Ordinal))
                n += int.Parse(e.Text.AsSpan(line.Length + 11, e.Text.Length - line.Length - 11 - 12), System.Globalization.CultureInfo.InvariantCulture);
        }
        return n;
    }

    /// <summary>Runs until the service is ready and both the banner and the first interstitial have loaded.</summary>
    public static void UntilLoaded(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => Count(host, "Interstitial ad loaded.") > 0 && Count(host, "Banner ad loaded.") > 0, 3f));
    }
}

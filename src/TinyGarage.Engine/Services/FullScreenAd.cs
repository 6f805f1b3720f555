/*
 * Holds the one-show lifecycle shared by the full-screen ads. A subclass's Show calls ShowCore,
 * which claims the ad at once and queues the rest for AdsService.Pump: Opened, then the presenter
 * if there is one, then Finish with the reward and Closed.
 */
namespace TinyGarage.Engine.Services;

/// <summary>A full-screen placeholder ad: it can be shown once, which only reports it opened and closed.</summary>
public abstract class FullScreenAd
{
    readonly AdsService ads;
    bool shown;
    public string UnitId { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>"interstitial", "rewarded", "rewarded interstitial" or "app open".</summary>
    public abstract string Kind { get; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? ShowFailed;
    // Placeholders record no impressions, clicks or earnings; the events exist for callers to wire.
#pragma warning disable CS0067
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;
#pragma warning restore CS0067

    private protected FullScreenAd(AdsService ads, string unitId) { this.ads = ads; UnitId = unitId; }

    public bool CanShowAd() => !shown && !IsDestroyed;

    public void Destroy() => IsDestroyed = true;

    private protected void ShowCore(Action<AdReward>? onReward)
    {
        if (!CanShowAd())
        {
            var error = new AdError(IsDestroyed ? "The ad was destroyed." : "The ad was already shown.");
            // Queued, so ShowFailed is raised by a later pump and not inside the caller's Show.
            ads.RunOnMainThread(() => ShowFailed?.Invoke(error));
            return;
        }
        // Set before queuing, so a second Show in the same frame fails instead of opening twice.
        shown = true;
        // Reward and presenter are captured here; changing them before the queued callback runs
        // does not affect this show.
        double reward = ads.RewardAmount;
        var presenter = ads.Presenter;
        if (presenter == null) ads.Log($"{Kind} placeholder opened and closed at once; no advertisements on this platform.");
        ads.RunOnMainThread(() =>
        {
            Opened?.Invoke();
            if (presenter == null)
            {
                Finish(onReward, reward, true);
                return;
            }
            bool done = false;
            presenter.Present(this, watched =>
            {
                // A presenter that reports closing twice must not grant the reward or raise Closed
                // again.
                if (done) return;
                done = true;
                Finish(onReward, reward, watched);
            });
        });
    }

    void Finish(Action<AdReward>? onReward, double reward, bool watched)
    {
        // The reward comes before Closed; an ad not watched to its end grants none.
        if (onReward != null && watched && reward > 0) onReward(new AdReward("reward", reward));
        Closed?.Invoke();
    }
}

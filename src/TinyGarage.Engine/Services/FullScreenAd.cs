namespace TinyGarage.Engine;

/// <summary>A full-screen placeholder ad: it can be shown once, which only reports it opened and closed.</summary>
public abstract class FullScreenAd
{
    readonly AdsService ads;
    bool shown;
    public string UnitId { get; }
    public bool IsDestroyed { get; private set; }
    protected abstract string Kind { get; }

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
            ads.RunOnMainThread(() => ShowFailed?.Invoke(error));
            return;
        }
        shown = true;
        ads.Log($"{Kind} placeholder opened and closed at once; no advertisements on this platform.");
        double reward = ads.RewardAmount;
        ads.RunOnMainThread(() =>
        {
            Opened?.Invoke();
            if (onReward != null && reward > 0) onReward(new AdReward("reward", reward));
            Closed?.Invoke();
        });
    }
}

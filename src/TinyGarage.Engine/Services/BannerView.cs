/*
 * Tracks the load and visibility state of a banner without drawing it. Load schedules a callback
 * through AdsService.After, which AdsService.Pump runs once the delay is over; that callback sets
 * the flags and raises Loaded, or raises LoadFailed. Destroy is final: later loads and shows are
 * turned away.
 */
namespace TinyGarage.Engine.Services;

/// <summary>A banner placeholder: it loads, shows and hides, and draws nothing.</summary>
public sealed class BannerView
{
    readonly AdsService ads;
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    // A placeholder banner is never tapped open and earns nothing.
#pragma warning disable CS0067
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdValue>? Paid;
#pragma warning restore CS0067

    internal BannerView(AdsService ads, string unitId, AdSize size, AdPosition position)
    {
        this.ads = ads; UnitId = unitId; Size = size; Position = position;
    }

    /// <summary>Loads the banner; a loaded banner shows itself.</summary>
    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        // Decided now and not when the delay ends, so changing LoadFailure meanwhile does not
        // affect this load.
        var error = ads.LoadError(UnitId);
        ads.After(ads.LoadDelay, () =>
        {
            // Destroy may have run during the delay; then neither event is raised.
            if (IsDestroyed) return;
            if (error != null) { LoadFailed?.Invoke(error); return; }
            IsLoaded = true;
            // Overrides a Hide made while the load was pending.
            IsVisible = true;
            ads.Log(ads.Presenter?.DrawsBanner == true
                ? $"banner placeholder at {Position}, drawn as the game's own banner where it covers nothing."
                : $"banner placeholder at {Position}, nothing drawn.");
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (IsDestroyed) { ads.Log("the banner was destroyed and cannot be shown."); return; }
        IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }
}

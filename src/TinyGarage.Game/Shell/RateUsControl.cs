using TinyGarage.Game.Common;

namespace TinyGarage.Game.Shell;

/// <summary>A rate-this-app link: opens the app's entry in the store app.</summary>
public class RateUsControl : Behaviour
{
    public string bundleIdentifier = StoreSettings.PackageIdentifier;
    public string url = "";

    protected override void Start() => url = StoreSettings.StoreAppEntry(bundleIdentifier);

    public void RateUs() => GrownUpNotice.Open(url, "the store page");
}

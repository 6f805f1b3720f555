namespace TinyGarage.Game.Common;

/// <summary>
/// Where the store pages live: the store's web host, this app's package identifier and our developer
/// identifier. The one place to change them; the engine is told the package identifier when scenes register.
/// </summary>
public static class StoreSettings
{
    public const string StoreHost = "store.tinygarage.example";
    public const string PackageIdentifier = "com.tinygarage.trucks";
    public const string DeveloperIdentifier = "TinyGarage Studio";

    /// <summary>The store's web page of an app.</summary>
    public static string AppPage(string packageIdentifier) =>
        "https://" + StoreHost + "/store/apps/details?id=" + Uri.EscapeDataString(packageIdentifier ?? "");

    /// <summary>The store's page of our developer account, in English.</summary>
    public static string DeveloperPage() =>
        "https://" + StoreHost + "/store/apps/dev?id=" + Uri.EscapeDataString(DeveloperIdentifier) + "&hl=en_US";

    /// <summary>Our privacy page.</summary>
    public static string PrivacyPage() => "https://" + StoreHost + "/privacy/" + Uri.EscapeDataString(PackageIdentifier);

    /// <summary>The store app's own address of an app's entry.</summary>
    public static string StoreAppEntry(string bundleIdentifier) =>
        "market://details?id=" + Uri.EscapeDataString(bundleIdentifier ?? "");

}

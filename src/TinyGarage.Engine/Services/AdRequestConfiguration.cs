/*
 * Holds changeable ad settings; both tags and the rating start as Unspecified, and the device list
 * starts empty.
 */
namespace TinyGarage.Engine.Services;

/// <summary>Settings every ad request carries.</summary>
public sealed class AdRequestConfiguration
{
    public AdTag ChildDirected { get; set; } = AdTag.Unspecified;
    public AdTag UnderAgeOfConsent { get; set; } = AdTag.Unspecified;
    public AdRating MaxRating { get; set; } = AdRating.Unspecified;
    public List<string> TestDeviceIds { get; set; } = new();
}

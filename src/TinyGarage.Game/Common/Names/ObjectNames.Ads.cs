namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The ads controller's object, its house cards and the consent scene's back button.
    public const string AdsController = "GoogleAdMobController";
    public const string AdBanner = "AdBanner";
    public const string AdCard = "AdCard";
    public const string AdCardClose = "AdCardClose";
    public const string AdRewardCard = "AdRewardCard";
    public const string ConsentBack = "ConsentBack";
    public const string ConsentButton = "ConsentButton";
}

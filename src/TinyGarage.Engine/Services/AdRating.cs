/*
 * Names an ad content rating; Unspecified is the default value.
 */
namespace TinyGarage.Engine;

public enum AdRating { Unspecified, General, ParentalGuidance, Teen, Mature }

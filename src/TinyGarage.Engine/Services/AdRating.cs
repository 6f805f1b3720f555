/*
 * Lists content ratings in rising order after the default, Unspecified.
 */
namespace TinyGarage.Engine.Services;

public enum AdRating { Unspecified, General, ParentalGuidance, Teen, Mature }

/*
 * Carries the result of AdsService.Initialize to its completion callback on the main loop.
 */
namespace TinyGarage.Engine;

public sealed record AdsInitStatus(bool Ready, string Description);

/*
 * Carries the outcome that AdsService.Initialize hands to its completion callback.
 */
namespace TinyGarage.Engine.Services;

public sealed record AdsInitStatus(bool Ready, string Description);

/*
 * Pairs a currency code with a whole-number value, compared by value.
 */
namespace TinyGarage.Engine.Services;

public readonly record struct AdValue(string CurrencyCode, long Value);

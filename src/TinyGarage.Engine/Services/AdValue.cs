/*
 * Pairs a whole-number amount with its currency code, compared by value.
 */
namespace TinyGarage.Engine;

public readonly record struct AdValue(string CurrencyCode, long Value);

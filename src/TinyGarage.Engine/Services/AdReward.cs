/*
 * Pairs a reward's type with its amount, compared by value.
 */
namespace TinyGarage.Engine;

public readonly record struct AdReward(string Type, double Amount);

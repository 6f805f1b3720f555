/*
 * Pairs a reward type with its amount, compared by value.
 */
namespace TinyGarage.Engine.Services;

public readonly record struct AdReward(string Type, double Amount);

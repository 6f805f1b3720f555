/*
 * Chooses whether Transform.Translate moves along world axes or the object's rotated ones.
 */
namespace TinyGarage.Engine;

public enum Space { World, Self }

/*
 * Selects whether Transform.Translate moves along world axes or the object's own.
 */
namespace TinyGarage.Engine.Core;

public enum Space { World, Self }

/*
 * Offers two choices: no transition, or a colour tint.
 */
namespace TinyGarage.Engine;

public enum Transition { None, ColorTint }

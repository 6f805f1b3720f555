/*
 * With None, a Selectable reports white as its tint in every state.
 */
namespace TinyGarage.Engine.UI;

public enum Transition { None, ColorTint }

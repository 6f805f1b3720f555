namespace TinyGarage.Engine.Input;

/// <summary>The game pad's buttons the game uses: A presses (and holds) the pointer, B is the back key, X is a second action.</summary>
public enum PadButton { A, B, X }

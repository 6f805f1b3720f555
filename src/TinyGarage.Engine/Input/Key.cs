/*
 * Numbers the keys as indexes into InputState's arrays, which Count sizes.
 */
namespace TinyGarage.Engine.Input;

public enum Key
{
    None, Escape, Space, Enter, Left, Right, Up, Down, A, D, W, S, F11, Backspace, Tab, F3,
    Count
}

using System.Numerics;

namespace TinyGarage.Engine;

public enum Key
{
    None, Escape, Space, Enter, Left, Right, Up, Down, A, D, W, S, F11, Backspace, Tab, F3,
    Count
}

/// <summary>
/// What the player does this frame: the primary pointer (mouse or finger), keys and axes.
/// The backend (or a test) writes it before the frame; scripts read it through <see cref="Input"/>.
/// Screen positions are pixels of the game view, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] down = new bool[(int)Key.Count];
    readonly bool[] up = new bool[(int)Key.Count];
    readonly bool[] nextHeld = new bool[(int)Key.Count];
    bool nextPointer, pointer;
    Vector2 nextPointerPos;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld => pointer;
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    /// <summary>Gamepad stick x, −1..1, written by the backend.</summary>
    public float GamepadX { get; set; }
    public float GamepadY { get; set; }
    /// <summary>The on-screen joystick, if one is live (it writes its axes here).</summary>
    public Vector2 Joystick { get; set; }

    /// <summary>Sets where the pointer is and whether it is pressed, for the coming frame.</summary>
    public void SetPointer(Vector2 screenPosition, bool pressed)
    {
        nextPointerPos = screenPosition;
        nextPointer = pressed;
    }

    public void SetKey(Key key, bool pressed) => nextHeld[(int)key] = pressed;

    /// <summary>Presses and releases a key within one frame.</summary>
    public void TapKey(Key key) { tapped[(int)key] = true; }
    readonly bool[] tapped = new bool[(int)Key.Count];

    internal void BeginFrame()
    {
        var prev = PointerPosition;
        PointerDown = nextPointer && !pointer;
        PointerUp = !nextPointer && pointer;
        pointer = nextPointer;
        PointerPosition = nextPointerPos;
        PointerDelta = PointerPosition - prev;
        for (int i = 0; i < held.Length; i++)
        {
            bool now = nextHeld[i] || tapped[i];
            down[i] = now && !held[i];
            up[i] = !now && held[i];
            held[i] = now;
            if (tapped[i] && !nextHeld[i]) { tapped[i] = false; }
        }
    }

    public bool GetKey(Key k) => held[(int)k];
    public bool GetKeyDown(Key k) => down[(int)k];
    public bool GetKeyUp(Key k) => up[(int)k];

    /// <summary>"Horizontal": arrows, A/D, gamepad; "Vertical": arrows, W/S, gamepad.</summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                {
                    float v = (held[(int)Key.Right] || held[(int)Key.D] ? 1f : 0f) - (held[(int)Key.Left] || held[(int)Key.A] ? 1f : 0f);
                    if (MathF.Abs(GamepadX) > MathF.Abs(v)) v = GamepadX;
                    return Math.Clamp(v, -1f, 1f);
                }
            case "Vertical":
                {
                    float v = (held[(int)Key.Up] || held[(int)Key.W] ? 1f : 0f) - (held[(int)Key.Down] || held[(int)Key.S] ? 1f : 0f);
                    if (MathF.Abs(GamepadY) > MathF.Abs(v)) v = GamepadY;
                    return Math.Clamp(v, -1f, 1f);
                }
            default: return 0f;
        }
    }
}

/// <summary>Input as scene scripts read it.</summary>
public static class Input
{
    static InputState S => GameEngine.Current.Input;
    public static Vector3 mousePosition => new(S.PointerPosition, 0);
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    public static int touchCount => S.PointerHeld ? 1 : 0;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static float GetAxis(string name) => S.GetAxis(name);
}

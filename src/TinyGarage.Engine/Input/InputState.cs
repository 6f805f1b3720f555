using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Input;

/// <summary>
/// What the player does this frame: the primary pointer (mouse or finger), keys and axes.
/// The backend (or a test) writes it before the frame; scripts read it through <see cref="Input"/>.
/// Screen positions are pixels of the game view, origin bottom-left, y up; every position is clamped to the view.
/// </summary>
public sealed class InputState
{
    /// <summary>Presses and releases kept between two frames; a flood beyond this is folded into the final state.</summary>
    public const int MaxTransitionsPerFrame = 32;

    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] down = new bool[(int)Key.Count];
    readonly bool[] up = new bool[(int)Key.Count];
    readonly bool[] nextHeld = new bool[(int)Key.Count];
    readonly bool[] tapped = new bool[(int)Key.Count];
    readonly PointerTransition[] queued = new PointerTransition[MaxTransitionsPerFrame];
    readonly PointerTransition[] transitions = new PointerTransition[MaxTransitionsPerFrame + 1];
    int queuedCount, transitionCount;
    bool nextPointer, pointer;
    Vector2 nextPointerPos;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld => pointer;
    /// <summary>The pointer went down at least once since the last frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer went up at least once since the last frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>Gamepad stick x, −1..1 (the pad's left stick while one is connected).</summary>
    public float GamepadX { get; set; }
    public float GamepadY { get; set; }

    // ---- The game pad ----

    /// <summary>How fast the pad's pointer moves with the stick pushed fully, in view heights per second.</summary>
    public const float PadPointerSpeed = 0.9f;
    /// <summary>Below this tilt the stick is at rest.</summary>
    public const float PadDeadZone = 0.15f;

    bool nextPadConnected;
    Vector2 nextPadStick;
    readonly bool[] nextPadButtons = new bool[3];
    readonly bool[] padButtons = new bool[3];
    readonly bool[] padDown = new bool[3];
    Vector2 padCursor;
    Vector2 lastMouse;
    bool lastMousePressed;
    bool padUsed;

    /// <summary>A pad is plugged in (the backend, or a test, says so each frame).</summary>
    public bool PadConnected { get; private set; }
    /// <summary>The left stick, −1..1 each way, y up.</summary>
    public Vector2 PadStick { get; private set; }
    /// <summary>The pad moves the pointer (it was used since the mouse last moved): A presses it, and the game shows it.</summary>
    public bool PadOwnsPointer { get; private set; }
    /// <summary>
    /// Set by a scene that the pad plays directly (the battle, the races): the stick drives and aims, the buttons act,
    /// and the pointer stays where it is. Cleared when a scene unloads.
    /// </summary>
    public bool PadDirect { get; set; }

    public bool GetPadButton(PadButton b) => PadConnected && padButtons[(int)b];
    public bool GetPadButtonDown(PadButton b) => PadConnected && padDown[(int)b];

    /// <summary>Plugs the pad in or out, for the coming frame. Pulled out, its stick and buttons let go.</summary>
    public void SetPadConnected(bool connected)
    {
        nextPadConnected = connected;
        if (connected) return;
        nextPadStick = Vector2.Zero;
        Array.Clear(nextPadButtons);
    }

    /// <summary>The left stick for the coming frame (clamped to the unit circle; a non-finite value is ignored).</summary>
    public void SetPadStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return;
        float length = stick.Length();
        nextPadStick = length > 1f ? stick / length : stick;
    }

    public void SetPadButton(PadButton b, bool pressed)
    {
        if ((uint)b < (uint)nextPadButtons.Length) nextPadButtons[(int)b] = pressed;
    }
    /// <summary>The on-screen joystick, if one is live (it writes its axes here).</summary>
    public Vector2 Joystick { get; set; }

    /// <summary>This frame's presses and releases, in the order they happened (a press and its release can share a frame).</summary>
    public int TransitionCount => transitionCount;
    public PointerTransition GetTransition(int index)
        => (uint)index < (uint)transitionCount ? transitions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sets where the pointer is and whether it is pressed, for the coming frame. A non-finite position is ignored.</summary>
    public void SetPointer(Vector2 screenPosition, bool pressed)
    {
        if (float.IsFinite(screenPosition.X) && float.IsFinite(screenPosition.Y)) nextPointerPos = screenPosition;
        nextPointer = pressed;
    }

    /// <summary>
    /// Records one press or release as it happened between two frames (a backend calls it from its event queue),
    /// so a tap shorter than a frame still reaches the game as a press followed by a release.
    /// </summary>
    public void AddPointerTransition(Vector2 screenPosition, bool pressed)
    {
        SetPointer(screenPosition, pressed);
        if (queuedCount < queued.Length) queued[queuedCount++] = new PointerTransition(nextPointerPos, pressed);
    }

    /// <summary>Sets whether a key is held, for the coming frame. Values outside <see cref="Key"/> are ignored.</summary>
    public void SetKey(Key key, bool pressed)
    {
        if (IsKey(key)) nextHeld[(int)key] = pressed;
    }

    /// <summary>Presses and releases a key within one frame. Values outside <see cref="Key"/> are ignored.</summary>
    public void TapKey(Key key)
    {
        if (IsKey(key)) tapped[(int)key] = true;
    }

    /// <summary>Whether the value names a real key (not <see cref="Key.None"/>, <see cref="Key.Count"/> or a number outside them).</summary>
    public static bool IsKey(Key key) => key > Key.None && key < Key.Count;

    internal void BeginFrame(ScreenInfo screen, float realDelta = 1f / 60f)
    {
        ApplyPad(screen, realDelta);
        var prev = PointerPosition;
        bool state = pointer;
        transitionCount = 0;
        PointerDown = PointerUp = false;
        for (int i = 0; i < queuedCount; i++)
        {
            var t = queued[i];
            if (t.Pressed == state) continue;
            Record(new PointerTransition(Clamp(t.Position, screen), t.Pressed));
            state = t.Pressed;
        }
        queuedCount = 0;
        bool pad = PadOwnsPointer;
        bool pressed = pad ? padButtons[(int)PadButton.A] : nextPointer;
        var pos = Clamp(pad ? padCursor : nextPointerPos, screen);
        if (pressed != state) Record(new PointerTransition(pos, pressed));
        pointer = pressed;
        PointerPosition = pos;
        PointerDelta = PointerPosition - prev;
        for (int i = 0; i < held.Length; i++)
        {
            // B is the back key.
            bool now = nextHeld[i] || tapped[i] || (i == (int)Key.Escape && PadConnected && padButtons[(int)PadButton.B]);
            down[i] = now && !held[i];
            up[i] = !now && held[i];
            held[i] = now;
            if (tapped[i] && !nextHeld[i]) { tapped[i] = false; }
        }
    }

    /// <summary>
    /// Reads the pad for this frame. Outside a scene the pad plays directly, its stick moves the pointer (faster
    /// the further it is pushed) and A presses it: every tap, drag and hold works as with a mouse. Moving the mouse
    /// takes the pointer back.
    /// </summary>
    void ApplyPad(ScreenInfo screen, float dt)
    {
        PadConnected = nextPadConnected;
        var stick = nextPadStick;
        PadStick = stick.Length() < PadDeadZone ? Vector2.Zero : stick;
        for (int i = 0; i < padButtons.Length; i++)
        {
            bool now = PadConnected && nextPadButtons[i];
            padDown[i] = now && !padButtons[i];
            padButtons[i] = now;
        }
        GamepadX = PadConnected ? PadStick.X : 0f;
        GamepadY = PadConnected ? PadStick.Y : 0f;

        // The mouse (or a finger) moving or pressing takes the pointer back from the pad.
        bool mouseMoved = nextPointerPos != lastMouse || (nextPointer && !lastMousePressed);
        lastMouse = nextPointerPos;
        lastMousePressed = nextPointer;
        if (!PadConnected) { PadOwnsPointer = false; return; }
        if (mouseMoved && !padButtons[(int)PadButton.A]) PadOwnsPointer = false;
        if (PadDirect) return;
        bool used = PadStick != Vector2.Zero || padDown[(int)PadButton.A];
        if (!PadOwnsPointer && used)
        {
            // The first time from the middle of the screen, where a child looks for it; later from where the mouse left it.
            padCursor = padUsed ? PointerPosition : new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
            PadOwnsPointer = padUsed = true;
        }
        if (!PadOwnsPointer) return;
        // Faster the further the stick is pushed, so a small push can aim at a small thing.
        float tilt = MathF.Min(1f, PadStick.Length());
        if (tilt > 0f) padCursor += Vector2.Normalize(PadStick) * (PadPointerSpeed * screen.Height * tilt * tilt * MathF.Max(0f, dt));
        padCursor = Clamp(padCursor, screen);
    }

    /// <summary>Where the pad's pointer is, in view pixels (it stays there while the mouse has the pointer).</summary>
    public Vector2 PadPointer => padCursor;

    void Record(PointerTransition t)
    {
        transitions[transitionCount++] = t;
        if (t.Pressed) PointerDown = true;
        else PointerUp = true;
    }

    /// <summary>Keeps a point inside the game view, so a drag past the window's edge stays at the edge.</summary>
    public static Vector2 Clamp(Vector2 p, ScreenInfo screen)
        => new(Math.Clamp(p.X, 0f, screen.Width), Math.Clamp(p.Y, 0f, screen.Height));

    public bool GetKey(Key k) => IsKey(k) && held[(int)k];
    public bool GetKeyDown(Key k) => IsKey(k) && down[(int)k];
    public bool GetKeyUp(Key k) => IsKey(k) && up[(int)k];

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

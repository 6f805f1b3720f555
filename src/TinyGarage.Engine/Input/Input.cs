/*
 * Answers scene scripts' input queries from the current engine's InputState, looked up anew on
 * each call.
 */
using TinyGarage.Engine.Core;
#pragma warning disable IDE1006 // the names scene scripts call, as they know them

namespace TinyGarage.Engine.Input;

/// <summary>Input as scene scripts read it.</summary>
public static class Input
{
    static InputState S => EngineCore.Current.Part<InputState>();
    public static Vector3 mousePosition => new(S.PointerPosition, 0);
    /// <summary>
    /// Buttons other than 0 read as not pressed.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    /// <summary>
    /// A tap that starts and ends between two frames gives 0 here, though GetMouseButtonDown(0) is
    /// true.
    /// </summary>
    public static int touchCount => S.PointerHeld ? 1 : 0;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static float GetAxis(string name) => S.GetAxis(name);
}

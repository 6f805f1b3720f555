using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button (or the first touch, which the window reports as that
/// button) as the window's event queue delivers it, with the pointer position at that moment. raylib keeps only
/// the button's state at the end of each poll, so a click shorter than a frame would vanish; here the window
/// library's own button callback is wrapped (raylib's callback still runs first). Where the wrapper cannot be
/// put in place (a native library built without symbols, another system), the backend samples the state as before.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    const int Capacity = 64;
    static readonly (Vector2 Position, bool Pressed)[] events = new (Vector2, bool)[Capacity];
    static int count;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    static nint installedWindow;

    public static bool Installed => installedWindow != 0;
    public static int Count => count;
    public static (Vector2 Position, bool Pressed) Get(int i) => events[i];
    public static void Clear() => count = 0;

    /// <summary>The window is about to close: a later window is wrapped afresh.</summary>
    public static void Forget()
    {
        installedWindow = 0;
        count = 0;
    }

    /// <summary>Wraps the window's button callback; returns why it could not, or null.</summary>
    public static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "only wired on Linux";
        nint window = (nint)RL.GetWindowHandle();
        if (window == 0) return "no window";
        if (window == installedWindow) return null;
        try
        {
            nint anchor = NativeLibrary.GetExport(NativeLibrary.Load("raylib", typeof(RL).Assembly, null), "GetWindowHandle");
            string? path = MappedFile(anchor);
            if (path == null) return "the native library's file was not found";
            var symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback");
            if (symbols[0] == 0 || symbols[1] == 0) return "the native library has no symbol table";
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(anchor + (nint)(symbols[1] - symbols[0]));
            nint old = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            if (old == 0)
            {
                setCallback(window, 0); // not raylib's callback chain as expected: leave the window as it was
                return "the window had no button callback";
            }
            previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)old;
            installedWindow = window;
            count = 0;
            return null;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(nint window, int button, int action, int mods)
    {
        previous(window, button, action, mods); // raylib first, so its pointer position is the one of this event
        if (button != 0 || action is not (0 or 1) || count >= Capacity) return;
        var p = RL.GetMousePosition();
        events[count++] = (new Vector2(p.X, p.Y), action == 1);
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end)) continue;
            if (a < start || a >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

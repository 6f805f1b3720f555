using System.Runtime.InteropServices;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Asks the X server for a connection before the window library does: that library ends the process
/// with a segmentation fault when the display is not there or refuses us (another user's display).
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened on this display, or null when one can.</summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay) ? "no display: run with --headless or under xvfb-run" : null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"cannot open a window on display {display}: libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return $"cannot open a window on display {display}: libX11 is unusable";
            return TryOpen(open, close, display)
                ? null
                : $"cannot open display {display}: it is not running or belongs to another user (run with --headless or under xvfb-run)";
        }
        finally { NativeLibrary.Free(x11); }
    }

    static unsafe bool TryOpen(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}

using System.Runtime.InteropServices;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Asks the X server for a connection before the window library does: that library ends the process
/// with a segmentation fault when the display is not there or refuses us (another user's display).
/// </summary>
public static class DisplayProbe
{
    // Held until the window is open: an X server that loses its last client resets itself, and a window
    // opened during that reset fails.
    static IntPtr heldConnection;
    static IntPtr closeDisplay;

    /// <summary>Why no window can be opened on this display, or null when one can.</summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay) ? "no display: run with --headless or under xvfb-run" : null;
        // The library stays loaded: the window library opens the same one next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"cannot open a window on display {display}: libX11 is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return $"cannot open a window on display {display}: libX11 is unusable";
        var connection = TryOpen(open, display);
        if (connection == IntPtr.Zero)
            return $"cannot open display {display}: it is not running or belongs to another user (run with --headless or under xvfb-run)";
        Release();
        heldConnection = connection;
        closeDisplay = close;
        return null;
    }

    /// <summary>Closes the probe's connection once the window holds its own.</summary>
    public static unsafe void Release()
    {
        if (heldConnection == IntPtr.Zero) return;
        ((delegate* unmanaged<IntPtr, int>)closeDisplay)(heldConnection);
        heldConnection = IntPtr.Zero;
    }

    static unsafe IntPtr TryOpen(IntPtr open, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        // Xlib writes its own line about a refused connection to standard error: ours says it instead.
        int savedError = Dup(StandardError);
        int devNull = savedError < 0 ? -1 : OpenFile("/dev/null", WriteOnly);
        bool quiet = devNull >= 0 && Dup2(devNull, StandardError) >= 0;
        try
        {
            return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
        }
        finally
        {
            // Nothing more can be done should these fail: the probe's answer stands either way.
            if (quiet) _ = Dup2(savedError, StandardError);
            if (devNull >= 0) _ = Close(devNull);
            if (savedError >= 0) _ = Close(savedError);
            Marshal.FreeCoTaskMem(name);
        }
    }

    const int StandardError = 2;
    const int WriteOnly = 1;

    [DllImport("libc", EntryPoint = "dup")]
    static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    static extern int Dup2(int fd, int fd2);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "open")]
    static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

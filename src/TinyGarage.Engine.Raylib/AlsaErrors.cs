using System.Runtime.InteropServices;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Mutes the ALSA library's own error printing while the sound device is looked for. On a machine without a
/// sound card it writes some thirty lines to standard error on every probe; the game says it in one line instead.
/// </summary>
static unsafe class AlsaErrors
{
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }

    static IntPtr library;
    static bool looked;

    /// <summary>Installs a handler that drops ALSA's messages (or, with <paramref name="quiet"/> false, puts back its default one).</summary>
    public static void Quiet(bool quiet)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!looked)
        {
            looked = true;
            // The sound library opens the same shared object by this name, so the handler is the one it uses.
            if (!NativeLibrary.TryLoad("libasound.so.2", out library)) library = IntPtr.Zero;
        }
        if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
        // The handler is variadic in C; one that reads only its fixed arguments is safe to call that way.
        set(quiet ? (IntPtr)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore : IntPtr.Zero);
    }
}

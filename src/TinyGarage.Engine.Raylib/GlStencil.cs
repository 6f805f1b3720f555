using System.Runtime.InteropServices;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// The few OpenGL calls the stencil masks need, which rlgl does not offer. They come from the GL loader inside
/// the raylib library where it exports its pointers, else from the system's GL library (all are GL 1.0 calls).
/// </summary>
internal static unsafe class GlStencil
{
    public const uint StencilTest = 0x0B90, Always = 0x0207, Equal = 0x0202, NotEqual = 0x0205, Keep = 0x1E00, Replace = 0x1E01, StencilBufferBit = 0x0400;

    public static delegate* unmanaged<uint, void> Enable, Disable, StencilMask, Clear;
    public static delegate* unmanaged<int, void> ClearStencil;
    public static delegate* unmanaged<uint, int, uint, void> StencilFunc;
    public static delegate* unmanaged<uint, uint, uint, void> StencilOp;

    public static bool Available { get; private set; }

    /// <summary>Finds the calls; needs a current GL context (after the window opened).</summary>
    public static bool Load()
    {
        if (Available) return true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var rl) && Resolve(name =>
            NativeLibrary.TryGetExport(rl, "glad_" + name, out var slot) ? *(nint*)slot : 0))
            return Available = true;
        foreach (var lib in SystemGlNames())
        {
            if (!NativeLibrary.TryLoad(lib, out var gl)) continue;
            if (Resolve(name => NativeLibrary.TryGetExport(gl, name, out var f) ? f : 0)) return Available = true;
        }
        return false;
    }

    static IEnumerable<string> SystemGlNames()
    {
        if (OperatingSystem.IsWindows()) yield return "opengl32.dll";
        else if (OperatingSystem.IsMacOS()) yield return "/System/Library/Frameworks/OpenGL.framework/OpenGL";
        else { yield return "libGL.so.1"; yield return "libGL.so"; yield return "libOpenGL.so.0"; }
    }

    static bool Resolve(Func<string, nint> find)
    {
        nint en = find("glEnable"), dis = find("glDisable"), mask = find("glStencilMask"), clear = find("glClear"),
             cs = find("glClearStencil"), func = find("glStencilFunc"), op = find("glStencilOp");
        if (en == 0 || dis == 0 || mask == 0 || clear == 0 || cs == 0 || func == 0 || op == 0) return false;
        Enable = (delegate* unmanaged<uint, void>)en;
        Disable = (delegate* unmanaged<uint, void>)dis;
        StencilMask = (delegate* unmanaged<uint, void>)mask;
        Clear = (delegate* unmanaged<uint, void>)clear;
        ClearStencil = (delegate* unmanaged<int, void>)cs;
        StencilFunc = (delegate* unmanaged<uint, int, uint, void>)func;
        StencilOp = (delegate* unmanaged<uint, uint, uint, void>)op;
        return true;
    }
}

using System.Runtime.InteropServices;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// The OpenGL calls rlgl lacks for making a texture's mip levels one at a time and filling them a few rows at a
/// time, found like the stencil calls: in raylib's own GL loader, else in the system's GL library.
/// </summary>
internal static unsafe class GlTextures
{
    public const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401, TextureMaxLevel = 0x813D;

    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
    public static delegate* unmanaged<uint, uint, void> BindTexture;
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri;

    public static bool Available { get; private set; }

    /// <summary>Finds the calls; needs a current GL context (after the window opened).</summary>
    public static bool Load()
    {
        if (Available) return true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var rl) && Resolve(name =>
            NativeLibrary.TryGetExport(rl, "glad_" + name, out var slot) ? *(nint*)slot : 0))
            return Available = true;
        foreach (var lib in new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(lib, out var gl)) continue;
            if (Resolve(name => NativeLibrary.TryGetExport(gl, name, out var f) ? f : 0)) return Available = true;
        }
        return false;
    }

    static bool Resolve(Func<string, nint> find)
    {
        nint sub = find("glTexSubImage2D"), bind = find("glBindTexture"), image = find("glTexImage2D"), param = find("glTexParameteri");
        if (sub == 0 || bind == 0 || image == 0 || param == 0) return false;
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)param;
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
        TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
        BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        return true;
    }
}

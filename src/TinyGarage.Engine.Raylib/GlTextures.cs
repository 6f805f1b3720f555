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

    // Where the GL has it: every mip level's memory made in one call. Made level by level, a software GL made
    // the texture again for each level and copied what it had, which held a frame by 10–30 ms per page.
    public static delegate* unmanaged<uint, int, uint, int, int, void> TexStorage2D;
    public static delegate* unmanaged<int, uint*, void> GenTextures;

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

    const uint GlVersion = 0x1F02, GlExtensions = 0x1F03, NumExtensions = 0x821D;

    static void ResolveStorage(Func<string, nint> find)
    {
        nint storage = find("glTexStorage2D"), gen = find("glGenTextures"), getString = find("glGetString"), getStringi = find("glGetStringi"), getInt = find("glGetIntegerv");
        if (storage == 0 || gen == 0 || getString == 0) return;
        var version = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, nint>)getString)(GlVersion)) ?? "";
        bool has = VersionAtLeast(version, 4, 2);
        if (!has && getStringi != 0 && getInt != 0)
        {
            int n = 0;
            ((delegate* unmanaged<uint, int*, void>)getInt)(NumExtensions, &n);
            for (uint i = 0; i < n && !has; i++)
                has = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, uint, nint>)getStringi)(GlExtensions, i)) == "GL_ARB_texture_storage";
        }
        if (!has) return;
        TexStorage2D = (delegate* unmanaged<uint, int, uint, int, int, void>)storage;
        GenTextures = (delegate* unmanaged<int, uint*, void>)gen;
    }

    /// <summary>Whether a GL_VERSION text ("4.5 (Core Profile) Mesa …", "OpenGL ES 3.2 …") is at least that desktop version.</summary>
    internal static bool VersionAtLeast(string version, int major, int minor)
    {
        if (version.StartsWith("OpenGL ES", StringComparison.Ordinal)) return false;
        int dot = version.IndexOf('.');
        if (dot <= 0 || !int.TryParse(version.AsSpan(0, dot), out int ma)) return false;
        int end = dot + 1;
        while (end < version.Length && char.IsAsciiDigit(version[end])) end++;
        if (!int.TryParse(version.AsSpan(dot + 1, end - dot - 1), out int mi)) return false;
        return ma > major || (ma == major && mi >= minor);
    }

    static bool Resolve(Func<string, nint> find)
    {
        nint sub = find("glTexSubImage2D"), bind = find("glBindTexture"), image = find("glTexImage2D"), param = find("glTexParameteri");
        if (sub == 0 || bind == 0 || image == 0 || param == 0) return false;
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)param;
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
        TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
        BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        ResolveStorage(find);
        return true;
    }
}

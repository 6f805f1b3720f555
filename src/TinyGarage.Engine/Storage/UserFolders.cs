namespace TinyGarage.Engine.Storage;

/// <summary>The desktop systems the game knows the folder habits of.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps the preferences store and the art cache, the way each system expects:
/// Linux the XDG data and cache folders, Windows the roaming and local application data, macOS the
/// user's Library. Worked out from the environment alone, so the choice for every system can be checked
/// on any of them. Never beside the program: it may be installed where the user cannot write.
/// </summary>
public static class UserFolders
{
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The data folder (preferences) of this user on this system, or null when none is known.</summary>
    public static string? Data() => Data(Current, Environment.GetEnvironmentVariable);

    /// <summary>The art cache folder of this user on this system, or null when none is known.</summary>
    public static string? ArtCache() => ArtCache(Current, Environment.GetEnvironmentVariable);

    public static string? Data(DesktopSystem system, Func<string, string?> env) => system switch
    {
        DesktopSystem.Windows => Join(system, Absolute(system, env("APPDATA"))
            ?? Join(system, Absolute(system, env("USERPROFILE")), "AppData", "Roaming"), "TinyGarage"),
        DesktopSystem.MacOS => Join(system, Home(system, env), "Library", "Application Support", "TinyGarage"),
        _ => Join(system, Absolute(system, env("XDG_DATA_HOME")) ?? Join(system, Home(system, env), ".local", "share"), "TinyGarage"),
    };

    public static string? ArtCache(DesktopSystem system, Func<string, string?> env) => system switch
    {
        DesktopSystem.Windows => Join(system, Absolute(system, env("LOCALAPPDATA"))
            ?? Join(system, Absolute(system, env("USERPROFILE")), "AppData", "Local"), "TinyGarage", "art"),
        DesktopSystem.MacOS => Join(system, Home(system, env), "Library", "Caches", "TinyGarage", "art"),
        _ => Join(system, Absolute(system, env("XDG_CACHE_HOME")) ?? Join(system, Home(system, env), ".cache"), "tinygarage", "art"),
    };

    static string? Home(DesktopSystem system, Func<string, string?> env) => Absolute(system, env("HOME"));

    /// <summary>The value when it is an absolute folder for that system; a relative one is ignored, as the XDG rules say.</summary>
    static string? Absolute(DesktopSystem system, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (system != DesktopSystem.Windows) return path[0] == '/' ? path : null;
        bool drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        bool share = path.StartsWith(@"\\", StringComparison.Ordinal);
        return drive || share ? path : null;
    }

    static string? Join(DesktopSystem system, string? root, params string[] parts)
    {
        if (root == null) return null;
        char sep = system == DesktopSystem.Windows ? '\\' : '/';
        var result = root.TrimEnd('/', sep);
        foreach (var p in parts) result += sep + p;
        return result;
    }
}

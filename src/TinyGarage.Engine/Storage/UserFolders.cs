using TinyGarage.Engine.Core;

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

    /// <summary>
    /// The data folder builds before this one used on every system (the runtime's local application data):
    /// the same folder on Linux, another on Windows and macOS.
    /// </summary>
    public static string? EarlierData()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "TinyGarage");
    }

    /// <summary>
    /// On the first start with a new data folder, copies what an earlier build kept in its own folder, so no
    /// child's progress stays behind; the earlier folder is left as it was. Returns whether anything was copied.
    /// </summary>
    public static bool BringEarlierData(string? earlier, string now, Logger log)
    {
        if (earlier == null || Directory.Exists(now) || !Directory.Exists(earlier)) return false;
        if (string.Equals(Path.GetFullPath(earlier).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(now).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            return false;
        try
        {
            CopyFolder(earlier, now);
            log.Write($"Data of an earlier build copied from {earlier} to {now}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not copy the earlier data folder {earlier} to {now} ({e.Message}); the earlier folder is left as it was.");
            return false;
        }
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: false);
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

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

namespace TinyGarage.Engine.Tests.Storage;

public class UserFoldersTests
{
    // system, environment ("NAME=value;..."), expected data folder, expected art cache folder
    public static TheoryData<DesktopSystem, string, string?, string?> Cases => new()
    {
        { DesktopSystem.Linux, "HOME=/home/kid", "/home/kid/.local/share/TinyGarage", "/home/kid/.cache/tinygarage/art" },
        { DesktopSystem.Linux, "HOME=/home/kid;XDG_DATA_HOME=/data;XDG_CACHE_HOME=/fast/cache/", "/data/TinyGarage", "/fast/cache/tinygarage/art" },
        // Relative XDG values are not valid and are ignored.
        { DesktopSystem.Linux, "HOME=/home/kid;XDG_DATA_HOME=data;XDG_CACHE_HOME=cache", "/home/kid/.local/share/TinyGarage", "/home/kid/.cache/tinygarage/art" },
        { DesktopSystem.Linux, "", null, null },
        { DesktopSystem.Windows, @"APPDATA=C:\Users\kid\AppData\Roaming;LOCALAPPDATA=C:\Users\kid\AppData\Local;HOME=/ignored",
            @"C:\Users\kid\AppData\Roaming\TinyGarage", @"C:\Users\kid\AppData\Local\TinyGarage\art" },
        { DesktopSystem.Windows, @"USERPROFILE=D:\kid", @"D:\kid\AppData\Roaming\TinyGarage", @"D:\kid\AppData\Local\TinyGarage\art" },
        { DesktopSystem.Windows, @"APPDATA=Roaming;USERPROFILE=\\server\kid", @"\\server\kid\AppData\Roaming\TinyGarage", @"\\server\kid\AppData\Local\TinyGarage\art" },
        { DesktopSystem.MacOS, "HOME=/Users/kid;XDG_DATA_HOME=/elsewhere;APPDATA=C:\\x",
            "/Users/kid/Library/Application Support/TinyGarage", "/Users/kid/Library/Caches/TinyGarage/art" },
        { DesktopSystem.MacOS, "HOME=", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachSystemKeepsDataAndCacheInItsOwnUserFolders(DesktopSystem system, string environment, string? data, string? cache)
    {
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        string? Env(string name) => vars.GetValueOrDefault(name);

        Assert.Equal(data, UserFolders.Data(system, Env));
        Assert.Equal(cache, UserFolders.ArtCache(system, Env));
    }
}

/*
 * Checks where UserFolders puts the data and art cache on each desktop system, and how data from
 * an earlier build is carried over. The folder test turns each table row into a fake environment
 * lookup, so results don't depend on the machine running it. The copy test works on real
 * directories under a DataFolder root, and its steps depend on order: the first copy creates the
 * folder that makes the next call refuse.
 */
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
        // An empty string gives an empty dictionary, so no variable is set. Splitting at the first
        // '=' only keeps "HOME=" as a name with an empty value, a different case from a missing
        // HOME, yet both must give null folders.
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        string? Env(string name) => vars.GetValueOrDefault(name);

        Assert.Equal(data, UserFolders.Data(system, Env));
        Assert.Equal(cache, UserFolders.ArtCache(system, Env));
    }

    [Fact]
    public void AnEarlierBuildsDataIsCopiedToANewFolderOnce_AndTheEarlierFolderStaysAsItWas()
    {
        using var root = new DataFolder();
        string earlier = Path.Combine(root.Path, "old"), now = Path.Combine(root.Path, "new");
        // The nested folder makes the copy prove that it goes below the top level.
        Directory.CreateDirectory(Path.Combine(earlier, "child2"));
        File.WriteAllText(Path.Combine(earlier, Preferences.FileName), "{\"version\":1,\"values\":{}}");
        File.WriteAllText(Path.Combine(earlier, "child2", Preferences.FileName), "two");
        var log = new Logger();

        Assert.True(UserFolders.BringEarlierData(earlier, now, log));
        Assert.Equal("two", File.ReadAllText(Path.Combine(now, "child2", Preferences.FileName)));
        Assert.True(File.Exists(Path.Combine(earlier, Preferences.FileName)));
        Assert.Contains(log.History, l => l.Contains("earlier build", StringComparison.Ordinal));

        // The new folder is there now: a later start, or an earlier folder that is the same, copies nothing.
        File.WriteAllText(Path.Combine(now, Preferences.FileName), "mine");
        // The target now exists, so the call returns false and "mine" survives; a second copy
        // would overwrite what the user has saved since.
        Assert.False(UserFolders.BringEarlierData(earlier, now, log));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(now, Preferences.FileName)));
        // The trailing separator makes the two strings differ although they name one folder.
        Assert.False(UserFolders.BringEarlierData(earlier, earlier + Path.DirectorySeparatorChar, log));
        // With no earlier folder there is nothing to copy, and the result is false, not an
        // exception.
        Assert.False(UserFolders.BringEarlierData(Path.Combine(root.Path, "missing"), Path.Combine(root.Path, "other"), log));
    }
}

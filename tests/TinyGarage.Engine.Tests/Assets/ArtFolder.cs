/*
 * Gives art tests a private folder tree on disk and a host that reads from it. A test writes
 * pictures with Square, opens one or more hosts on them with Host, and removes the tree with
 * Dispose. Hosts opened from the same instance share its cache folder, which lets a test imitate
 * several launches.
 */
using TinyGarage.Engine.Tests.Rendering;

namespace TinyGarage.Engine.Tests.Assets;

/// <summary>A temporary assets folder of flat-coloured squares, and a cache folder beside it.</summary>
public sealed class ArtFolder : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tinygarage-artfolder-" + Guid.NewGuid().ToString("N"));
    public string Assets => Path.Combine(Root, "assets");
    public string CacheDir => Path.Combine(Root, "cache");

    /// <summary>A square of <paramref name="units"/> SVG units filled with one colour.</summary>
    public string Square(string name, string colour, int units = 40)
    {
        var p = Path.Combine(Assets, "art", "test", name + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        // Writing the same name again overwrites the file, which is how a test repaints a picture
        // between launches.
        File.WriteAllText(p, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{units}" height="{units}" viewBox="0 0 {units} {units}"><rect width="{units}" height="{units}" fill="{colour}"/></svg>""");
        return p;
    }

    public HeadlessHost Host(RecordingPlatform platform, Action<GameEngine>? register = null, bool cache = true, int pageSide = 2048)
    {
        var host = new HeadlessHost(register, platform: platform, assetsDirectory: Assets);
        // Both settings are applied after the host is built and before it is returned, so they are
        // in place before the caller loads a scene.
        if (cache) host.Engine.Assets.Cache = new ArtCache(CacheDir);
        host.Engine.Assets.MaxPageSide = pageSide;
        return host;
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so it is swallowed too.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

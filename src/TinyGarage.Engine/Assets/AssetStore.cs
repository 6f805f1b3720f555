namespace TinyGarage.Engine;

/// <summary>Sprites from the SVG art and sound clips from their recipes, loaded once and cached.</summary>
public sealed partial class AssetStore
{
    readonly GameEngine engine;

    /// <summary>The folder holding art/ and sounds/: the given one, else "assets" next to the program.</summary>
    public string Directory { get; }

    internal AssetStore(GameEngine engine, string? assetsDirectory)
    {
        this.engine = engine;
        Directory = assetsDirectory ?? FindAssetsDirectory();
    }

    static string FindAssetsDirectory()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "assets");
        if (System.IO.Directory.Exists(here)) return here;
        // Running from a source tree: walk up to the repository's assets folder.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "assets");
            if (System.IO.Directory.Exists(Path.Combine(p, "art"))) return p;
        }
        return here;
    }
}

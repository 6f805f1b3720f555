using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Assets;

/// <summary>Sprites from the SVG art and sound clips from their recipes, loaded once and cached.</summary>
public sealed partial class AssetStore : ISceneArt, ISpriteMaker
{
    readonly EngineCore engine;
    readonly IGraphicsHost graphics;

    /// <summary>
    /// Builds a scene in an engine of its own, on a worker, only to look at it: the sprites it shows when it opens
    /// and the sounds it asks for. The engine loop gives it (it alone can make a second engine).
    /// </summary>
    internal Func<(string Name, Action<Scene> Builder)[], string, string, (string[] Shown, string[] Asked, string[] Clips)>? LookAhead;

    /// <summary>The folder holding art/ and sounds/: the given one, else "assets" next to the program.</summary>
    public string Directory { get; }

    internal AssetStore(EngineCore engine, string? assetsDirectory, IGraphicsHost graphics)
    {
        this.engine = engine;
        this.graphics = graphics;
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

    void ISceneArt.SceneBuilt() => SceneBuilt();
    void ISceneArt.SceneStarted() => SceneStarted();
    string[] ISceneArt.Collect(Action build) => Collect(build);
    string[] ISceneArt.ShownNames(List<Transform> roots) => ShownNames(roots);
    void ISpriteMaker.Want(Sprite s) => Want(s);
}

using System.Text.RegularExpressions;

namespace TinyGarage.Engine.Tests;

/// <summary>
/// The engine is built in layers: Core (the object model, maths, time, logging) uses no other folder; the
/// subsystems use Core and each other one way; Scripting (the scripts' base and their steps) sits on them, and
/// Hosting (the engine loop, the platforms, the warm-ups) alone knows everything. Each file declares its folder's
/// namespace, so its using lines and qualified names tell what it uses.
/// </summary>
public class LayoutTests
{
    static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal)
    {
        ["Core"] = 0,
        ["Animation"] = 1, ["Assets"] = 1, ["Audio"] = 1, ["Input"] = 1, ["Particles"] = 1, ["Physics"] = 1,
        ["Rendering"] = 1, ["Services"] = 1, ["Storage"] = 1, ["Tweening"] = 1, ["UI"] = 1,
        ["Scripting"] = 2,
        ["Hosting"] = 3,
    };

    static readonly string[] LayerNames = { "Core", "the subsystems", "Scripting", "Hosting" };

    static readonly Regex NamespaceLine = new(@"^\s*namespace\s+([A-Za-z0-9_.]+)", RegexOptions.Compiled | RegexOptions.Multiline);
    static readonly Regex Comment = new(@"//[^\n]*|/\*.*?\*/", RegexOptions.Compiled | RegexOptions.Singleline);
    static readonly Regex Text = new(@"@?\$?""(?:[^""\\\n]|\\.)*""", RegexOptions.Compiled);
    static readonly Regex Qualified = new(@"\bTinyGarage\.Engine\.([A-Z][A-Za-z0-9]*)", RegexOptions.Compiled);
    // Inside the engine a folder's namespace is also reached by its bare name (Services.Services).
    static readonly Regex Bare = new(@"(?<![.\w])(" + string.Join("|", Layers.Keys) + @")\.[A-Z]", RegexOptions.Compiled);

    static string EngineSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "TinyGarage.Engine");
            if (File.Exists(Path.Combine(dir.FullName, "TinyGarage.slnx")) && Directory.Exists(src)) return src;
        }
        throw new DirectoryNotFoundException("the engine's source folder was not found above the test folder");
    }

    /// <summary>The engine's source files by folder ("" for a file at the engine's root), as paths relative to it.</summary>
    static IEnumerable<(string Folder, string File)> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f))
            .Where(rel => !rel.StartsWith("obj", StringComparison.Ordinal) && !rel.StartsWith("bin", StringComparison.Ordinal))
            .Select(rel =>
            {
                var parts = rel.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
                return (parts.Length == 1 ? "" : parts[0], rel);
            });

    /// <summary>Which folders each folder uses, with a file that shows each use.</summary>
    static Dictionary<string, Dictionary<string, string>> Uses(string root)
    {
        var uses = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (folder, rel) in SourceFiles(root))
        {
            if (!uses.TryGetValue(folder, out var used)) uses[folder] = used = new Dictionary<string, string>(StringComparer.Ordinal);
            var code = Text.Replace(Comment.Replace(File.ReadAllText(Path.Combine(root, rel)), ""), "\"\"");
            code = NamespaceLine.Replace(code, "");
            foreach (Match m in Qualified.Matches(code)) Note(m.Groups[1].Value);
            foreach (Match m in Bare.Matches(code)) Note(m.Groups[1].Value);

            void Note(string to)
            {
                if (to != folder && Layers.ContainsKey(to)) used.TryAdd(to, rel);
            }
        }
        return uses;
    }

    [Fact]
    public void EveryFolderHasALayerAndEachFileItsFoldersNamespace()
    {
        var root = EngineSource();
        var wrong = new List<string>();
        foreach (var (folder, rel) in SourceFiles(root))
        {
            if (!Layers.ContainsKey(folder)) { wrong.Add($"{rel}: the folder {(folder == "" ? "(engine root)" : folder + "/")} has no layer"); continue; }
            var declared = NamespaceLine.Match(File.ReadAllText(Path.Combine(root, rel)));
            var ns = declared.Success ? declared.Groups[1].Value : "(none)";
            if (ns != "TinyGarage.Engine." + folder) wrong.Add($"{rel}: namespace {ns}, its folder's is TinyGarage.Engine.{folder}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void NoFolderUsesALayerAboveItsOwn()
    {
        var upward = new List<string>();
        foreach (var (from, used) in Uses(EngineSource()))
            foreach (var (to, file) in used)
                if (Layers.TryGetValue(from, out int a) && Layers[to] > a)
                    upward.Add($"{from}/ ({LayerNames[a]}) uses {to}/ ({LayerNames[Layers[to]]}), e.g. in {file}");
        Assert.True(upward.Count == 0, "uses of a layer above:\n" + string.Join("\n", upward.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void FoldersUseEachOtherOneWay()
    {
        var uses = Uses(EngineSource());
        var cycles = new List<string>();
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 on the path, 2 done
        var path = new Stack<string>();
        void Visit(string f)
        {
            state[f] = 1;
            path.Push(f);
            foreach (var to in (uses.GetValueOrDefault(f) ?? new Dictionary<string, string>()).Keys.Order(StringComparer.Ordinal))
            {
                if (state.GetValueOrDefault(to) == 1)
                    cycles.Add(string.Join(" -> ", path.Reverse().SkipWhile(p => p != to).Append(to).Select(p => p + "/")));
                else if (state.GetValueOrDefault(to) == 0) Visit(to);
            }
            path.Pop();
            state[f] = 2;
        }
        foreach (var f in uses.Keys.Order(StringComparer.Ordinal)) if (state.GetValueOrDefault(f) == 0) Visit(f);
        Assert.True(cycles.Count == 0, "folders that use each other:\n" + string.Join("\n", cycles));
    }
}

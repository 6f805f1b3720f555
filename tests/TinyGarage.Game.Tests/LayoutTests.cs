using System.Text.RegularExpressions;

namespace TinyGarage.Game.Tests;

/// <summary>
/// The game's folders depend on each other one way: no folder uses one that uses it, and Common/ uses no
/// other folder of the game. Read from the sources' using lines and qualified names, so each file must also
/// declare its own folder's namespace: a file that borrows another folder's would hide a use.
/// </summary>
public class LayoutTests
{
    static readonly Regex NamespaceLine = new(@"^\s*namespace\s+([A-Za-z0-9_.]+)", RegexOptions.Compiled | RegexOptions.Multiline);
    static readonly Regex Reference = new(@"\bTinyGarage\.Game\.((?:Kit\.)?[A-Z][A-Za-z0-9]*)", RegexOptions.Compiled);

    /// <summary>
    /// Climbs from the test's output folder until one folder holds both the solution file and the
    /// game's sources, so it does not depend on how deep the output lies.
    /// </summary>
    static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "TinyGarage.Game");
            if (File.Exists(Path.Combine(dir.FullName, "TinyGarage.slnx")) && Directory.Exists(src)) return src;
        }
        throw new DirectoryNotFoundException("the game's source folder was not found above the test folder");
    }

    /// <summary>The folder a file or a namespace belongs to: "Workshop", "Kit.Toolbox", "Scenes" (all builders), or "" for the game's root.</summary>
    static string FolderOf(string relativePath)
    {
        var parts = relativePath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        if (parts.Length == 1) return "";
        // Kit/Toolbox/A.cs has three parts and gives Kit.Toolbox; Kit/A.cs has two and gives plain
        // Kit.
        return parts[0] == "Kit" && parts.Length > 2 ? "Kit." + parts[1] : parts[0];
    }

    /// <summary>The game's source files, as paths relative to its folder.</summary>
    static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f))
            .Where(rel => !rel.StartsWith("obj", StringComparison.Ordinal) && !rel.StartsWith("bin", StringComparison.Ordinal));

    static Dictionary<string, HashSet<string>> Dependencies()
    {
        var root = GameSource();
        var deps = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var rel in SourceFiles(root))
        {
            var file = Path.Combine(root, rel);
            var from = FolderOf(rel);
            if (!deps.TryGetValue(from, out var set)) deps[from] = set = new HashSet<string>(StringComparer.Ordinal);
            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith("namespace ", StringComparison.Ordinal)) continue;
                foreach (Match m in Reference.Matches(code))
                {
                    var to = m.Groups[1].Value;
                    // A qualified type of the root namespace (TinyGarage.Game.GameScenes) is the root's.
                    if (!Directory.Exists(Path.Combine(root, to.Replace('.', Path.DirectorySeparatorChar)))) to = "";
                    if (to != from) set.Add(to);
                }
            }
        }
        return deps;
    }

    [Fact]
    public void FoldersDependOnEachOtherOneWay()
    {
        var deps = Dependencies();
        var cycles = new List<string>();
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 on the path, 2 done
        var path = new Stack<string>();
        void Visit(string f)
        {
            state[f] = 1;
            path.Push(f);
            foreach (var to in deps.GetValueOrDefault(f) ?? new HashSet<string>())
            {
                // A target still on the path closes a cycle. The stack lists the newest folder
                // first, so it is reversed, cut to begin at the target, and the target is added
                // again: Kit/ -> Workshop/ -> Kit/.
                if (state.GetValueOrDefault(to) == 1)
                    cycles.Add(string.Join(" -> ", path.Reverse().SkipWhile(p => p != to).Append(to).Select(Show)));
                else if (state.GetValueOrDefault(to) == 0) Visit(to);
            }
            path.Pop();
            state[f] = 2;
        }
        // One start may not reach all folders, so each one still unvisited (no state, read as 0)
        // is tried.
        foreach (var f in deps.Keys.Order(StringComparer.Ordinal)) if (state.GetValueOrDefault(f) == 0) Visit(f);
        Assert.True(cycles.Count == 0, "folders that use each other:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void CommonUsesNoOtherGameFolder()
    {
        var used = Dependencies().GetValueOrDefault("Common") ?? new HashSet<string>();
        Assert.True(used.Count == 0, "Common/ uses " + string.Join(", ", used.Select(Show)));
    }

    [Fact]
    public void EachFileDeclaresItsFoldersNamespace()
    {
        var root = GameSource();
        var wrong = new List<string>();
        foreach (var rel in SourceFiles(root))
        {
            var folder = FolderOf(rel);
            var declared = NamespaceLine.Match(File.ReadAllText(Path.Combine(root, rel)));
            var ns = declared.Success ? declared.Groups[1].Value : "(none)";
            if (NamespaceFolder(ns) != folder) wrong.Add($"{rel}: namespace {ns} is not its folder {Show(folder)}");
        }
        Assert.True(wrong.Count == 0, "files outside their folder's namespace:\n" + string.Join("\n", wrong));
    }

    /// <summary>The folder a namespace stands for, read the way <see cref="Reference"/> reads a use; null outside the game.</summary>
    static string? NamespaceFolder(string ns)
    {
        if (ns == "TinyGarage.Game") return "";
        var m = Reference.Match(ns);
        return m.Success && m.Index == 0 ? m.Groups[1].Value : null;
    }

    static string Show(string folder) => folder == "" ? "(game root)" : folder.Replace('.', '/') + "/";
}

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using TinyGarage.Cli;

namespace TinyGarage.Bench;

/// <summary>
/// What each area of the game keeps resident, as a player meets it: the built game launched on that one scene in a
/// process of its own, full screen on the display (switched after the first frame, as F11 does), with a warm art
/// and sound cache, and its resident memory read 20 s after its start. The cache is warmed by a first launch of
/// each scene at the same size. Memory does not depend on how busy the machine is, so a few run at a time.
/// </summary>
public static class AreaMemory
{
    public const double Seconds = 20;
    const double WarmSeconds = 10;

    static readonly ConcurrentDictionary<string, string> Results = new();

    /// <summary>The scene's resident megabytes, or what stopped the measurement ("skipped", "failed").</summary>
    public static string RssMb(string scene) => Results.TryGetValue(scene, out var line) && Field(line, "rss_mb") is { } v ? v : "skipped";

    /// <summary>One line per scene: "area scene=NAME rss_mb=N heap_mb=N texture_mb=N view=WxH".</summary>
    /// <param name="program">A built game to launch instead of the one beside the benchmark (a packaged build).</param>
    public static IEnumerable<string> Run(IReadOnlyList<string> scenes, string? program = null, int atOnce = 4)
    {
        var (exe, skipped) = LaunchedGame.Find(program);
        if (exe == null) { yield return $"area rss_mb=skipped ({skipped})"; yield break; }
        var root = Path.Combine(Path.GetTempPath(), "tinygarage-area-memory-" + Environment.ProcessId);
        var cache = Path.Combine(root, "cache");
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, atOnce) };
            Parallel.ForEach(scenes, options, scene =>
            {
                Launch(exe, scene, Path.Combine(root, "warm-" + scene), cache, WarmSeconds);
                var line = Launch(exe, scene, Path.Combine(root, "data-" + scene), cache, Seconds);
                // A launch that found no display now and then on a busy machine: once more, and the line says so.
                if (line.Contains("rss_mb=failed", StringComparison.Ordinal))
                    line = Launch(exe, scene, Path.Combine(root, "again-" + scene), cache, Seconds) + " second_launch (" + line + ")";
                Results[scene] = line;
            });
            foreach (var scene in scenes) yield return Results[scene];
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>The game on one scene until it ends itself after the given seconds; its last memory line as an area line.</summary>
    static string Launch(string exe, string scene, string data, string cacheHome, double seconds)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("--scene");
        psi.ArgumentList.Add(scene);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        psi.ArgumentList.Add("--seed");
        psi.ArgumentList.Add("7");
        psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        psi.Environment[WindowMode.FullScreenVariable] = "1";
        psi.Environment[WindowMode.ExitAfterVariable] = seconds.ToString(CultureInfo.InvariantCulture);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line, last = null, said = null;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("memory ", StringComparison.Ordinal)) last = line;
            else said = line;
        }
        if (!p.WaitForExit((int)(seconds * 1000) + 30000)) p.Kill();
        if (last == null) return $"area scene={scene} rss_mb=failed (the game ended with code {(p.HasExited ? p.ExitCode : -1)} and no memory line; its last line: {said})";
        var view = Field(last, "view_height");
        return string.Create(CultureInfo.InvariantCulture,
            $"area scene={scene} rss_mb={Field(last, "rss_mb")} heap_mb={Field(last, "heap_mb")} committed_mb={Field(last, "committed_mb")} texture_mb={Field(last, "texture_mb")} view_height={view} after_s={seconds:0}");
    }

    static string? Field(string line, string key)
    {
        int at = line.IndexOf(" " + key + "=", StringComparison.Ordinal);
        if (at < 0) return null;
        var rest = line.AsSpan(at + key.Length + 2);
        int end = rest.IndexOf(' ');
        return (end < 0 ? rest : rest[..end]).ToString();
    }
}

using TinyGarage.Game;

namespace TinyGarage.Cli;

/// <summary>Starts the game the way the options say.</summary>
public static class Launcher
{
    public const int ExitSceneFailed = 1;
    /// <summary>A scene name the build does not hold is a mistake on the command line, like an unknown option.</summary>
    public const int ExitUnknownScene = 2;

    /// <summary>Says that the build holds no such scene (the name escaped, so nothing reaches the terminal raw).</summary>
    public static int UnknownScene(string scene, IEnumerable<string> registered, TextWriter output)
    {
        output.WriteLine($"TinyGarage: there is no scene {LogText.Quote(scene)}. Scenes: {string.Join(", ", registered)}");
        return ExitUnknownScene;
    }

    public static int Run(Options o, TextWriter output)
    {
        // The order decides which option wins. A script with --window falls through to WindowMode,
        // which hands its own host to PlayWith.
        if (o.SoakEvents is { } events) return Soak.SoakRunner.Command(events, o.Scene, o.Seed, output);
        if (o.PlayFile != null && !o.Window) return Play(o, output);
        if (o.Headless) return RunHeadless(o, output);
        return WindowMode.Run(o, output);
    }

    public static string StartScene(Options o) => o.Scene ?? GameScenes.StartScene;

    static int RunHeadless(Options o, TextWriter output)
    {
        using var host = new HeadlessHost(GameScenes.Register, o.Seed ?? 12345, o.DataDir ?? GameScenes.DefaultDataDirectory(), echoLog: false);
        Attach(host, output, o);
        ApplyOptions(o, host.Engine);
        var scene = StartScene(o);
        if (!host.Scenes.Contains(scene)) return UnknownScene(scene, host.Scenes.Registered, output);
        host.Engine.Scenes.LoadNow(scene);
        if (host.Scenes.LastBuildError != null)
        {
            output.WriteLine($"TinyGarage: scene \"{scene}\" failed to build: {host.Scenes.LastBuildError.Message}");
            return ExitSceneFailed;
        }
        host.Step(o.Frames ?? 60);
        host.Log.FlushRepeats();
        host.Engine.Prefs.Flush();
        return 0;
    }

    /// <summary>
    /// <c>--ads off</c>: the ads stand-in has no fill, so every load fails with a clear message; <c>--child N</c>:
    /// that child plays, with no chooser.
    /// </summary>
    public static void ApplyOptions(Options o, GameEngine engine)
    {
        var family = Game.Family.Household.Of(engine);
        family.AdsForcedOff = o.AdsOff;
        family.ApplySettings();
        if (o.Child is { } child) family.UseChild(child);
        engine.Log.PrintLevel = o.LogDebug ? LogLevel.Debug : LogLevel.Info;
    }

    /// <summary>Sends the log to the output, including what was logged while the engine started.</summary>
    public static void Attach(HeadlessHost host, TextWriter output, Options o)
    {
        host.Log.PrintLevel = o.LogDebug ? LogLevel.Debug : LogLevel.Info;
        foreach (var e in host.Log.Entries) if (e.Level >= host.Log.PrintLevel) output.WriteLine(e.Line);
        host.Log.Sink = output;
    }

    static int Play(Options o, TextWriter output)
    {
        using var host = new HeadlessHost(GameScenes.Register, o.Seed ?? 12345, o.DataDir ?? GameScenes.DefaultDataDirectory(), echoLog: false);
        return PlayWith(host, o, output);
    }

    /// <summary>Runs the script of <c>--play</c> on a host (headless or in a window).</summary>
    public static int PlayWith(HeadlessHost host, Options o, TextWriter output, Func<string, string>? screenshot = null)
    {
        string[] lines;
        try { lines = File.ReadAllLines(o.PlayFile!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"TinyGarage: cannot read the script {LogText.Quote(o.PlayFile)}: {e.Message}");
            return 2;
        }
        Attach(host, output, o);
        ApplyOptions(o, host.Engine);
        var scene = StartScene(o);
        if (!host.Scenes.Contains(scene)) return UnknownScene(scene, host.Scenes.Registered, output);
        host.Engine.Scenes.LoadNow(scene);
        if (host.Scenes.LastBuildError != null) return ExitSceneFailed;
        int code = new ScriptPlayer(host, output, screenshot).Run(lines);
        host.Engine.Prefs.Flush();
        return code;
    }
}

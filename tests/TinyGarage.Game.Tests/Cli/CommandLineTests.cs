/*
 * Checks the command line from the parsing of options to the exit code of a whole run.
 * Options.Parse turns the words into options, or returns null with a reason, and Launcher.Run
 * plays those options and writes its log to a StringWriter that the tests search. An exit code of
 * 0 means that the run finished and 2 that the request was refused. Runs that play frames get a
 * temporary data directory, removed in a finally block, so preferences do not leak between tests.
 */
using TinyGarage.Cli;

namespace TinyGarage.Game.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Besides missing and malformed values, this covers options that need a partner: --frames
    /// without --headless and --after without --screenshot. The delay must be finite, not negative
    /// and below an upper limit, so Infinity, -0.5 and 86401 are all refused. With the bar as
    /// separator, "--play|" becomes the two words "--play" and "", which tests an empty name; a
    /// split at spaces could not show that as plainly.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--frames")]
    [InlineData("--headless --frames many")]
    [InlineData("--frames 10")]
    [InlineData("--screenshot")]
    [InlineData("--after 2")]
    [InlineData("--window")]
    [InlineData("--seed x")]
    [InlineData("--data-dir")]
    [InlineData("--ads")]
    [InlineData("--ads maybe")]
    [InlineData("--log")]
    [InlineData("--log loud")]
    [InlineData("--play|")]
    [InlineData("--scene|")]
    [InlineData("--screenshot|a.png|--after|Infinity")]
    [InlineData("--screenshot|a.png|--after|1e30")]
    [InlineData("--screenshot|a.png|--after|86401")]
    [InlineData("--screenshot|a.png|--after|-0.5")]
    public void MistakesAreRefusedWithAReason(string args)
    {
        // "|" splits words that may be empty.
        Assert.Null(Options.Parse(args.Split(args.Contains('|') ? '|' : ' '), out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void AFullCommandLineParses()
    {
        // The delay of 1.5 is accepted here because --screenshot accompanies it.
        var o = Options.Parse(new[] { "--scene", "menu", "--screenshot", "a.png", "--after", "1.5", "--data-dir", "d", "--seed", "7" }, out _)!;
        Assert.Equal("menu", o.Scene);
        Assert.Equal("a.png", o.ScreenshotFile);
        Assert.Equal(1.5f, o.After);
        Assert.Equal("d", o.DataDir);
        Assert.Equal(7, o.Seed);
    }

    [Fact]
    public void UnknownOptionExitsWithTwo()
    {
        Assert.Equal(2, TinyGarage.Program.Main(new[] { "--nope" }));
    }

    [Fact]
    public void HeadlessRunsFramesAndFailsClearlyOnAnUnknownScene()
    {
        var dir = Directory.CreateTempSubdirectory("tg-cli-");
        try
        {
            var sw = new StringWriter();
            Assert.Equal(0, Launcher.Run(Options.Parse(new[] { "--headless", "--frames", "30", "--data-dir", dir.FullName }, out _)!, sw));
            // A fresh writer keeps the first run's output out of the searches below.
            sw = new StringWriter();
            // The name carries an escape character and a line break. Printed raw, the escape could
            // steer the terminal, so the message must still name the scene but without that
            // character.
            Assert.Equal(2, Launcher.Run(Options.Parse(new[] { "--headless", "--frames", "3", "--scene", "Atlantis\u001b[2J\nX", "--data-dir", dir.FullName }, out _)!, sw));
            Assert.Contains("Atlantis", sw.ToString());
            Assert.DoesNotContain('\u001b', sw.ToString());
            Assert.Single(sw.ToString().TrimEnd().Split('\n'), l => l.Contains("Atlantis"));
            Assert.Equal(2, TinyGarage.Program.Main(new[] { "--play", "" }));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void ACorruptPreferencesFileDoesNotStopTheGameAndIsKept()
    {
        var dir = Directory.CreateTempSubdirectory("tg-corrupt-");
        try
        {
            // The JSON breaks off in the middle of an entry, as after an interrupted write, so it
            // cannot be parsed.
            File.WriteAllText(Path.Combine(dir.FullName, "preferences.json"), "{\"version\":1,\"values\":{\"TotalCoins\":{\"type\":\"int\",");
            var sw = new StringWriter();
            Assert.Equal(0, Launcher.Run(Options.Parse(new[] { "--headless", "--frames", "10", "--data-dir", dir.FullName }, out _)!, sw));
            // The unreadable file is set aside under a new name with its content intact, so the
            // values in it can still be recovered by hand.
            var kept = Directory.GetFiles(dir.FullName, "preferences.corrupt-*");
            Assert.Single(kept);
            Assert.StartsWith("{\"version\":1", File.ReadAllText(kept[0]));
            Assert.Single(sw.ToString().Split('\n'), l => l.Contains("unreadable"));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void AdsOffMakesEveryLoadFailClearlyAndTheGameGoesOnToTheMenu()
    {
        var dir = Directory.CreateTempSubdirectory("tg-ads-");
        try
        {
            var off = new StringWriter();
            // 300 frames are enough for the ad requests to be answered and for the menu to load,
            // and both are checked in the output.
            Assert.Equal(0, Launcher.Run(Options.Parse(new[] { "--headless", "--frames", "300", "--ads", "off", "--data-dir", dir.FullName }, out _)!, off));
            var on = new StringWriter();
            Assert.Equal(0, Launcher.Run(Options.Parse(new[] { "--headless", "--frames", "300", "--ads", "on", "--data-dir", dir.FullName }, out _)!, on));
            Assert.Contains("Interstitial ad failed to load with error: " + Game.Ads.AdSettings.NoFillMessage, off.ToString());
            Assert.Contains("Banner ad failed to load with error: " + Game.Ads.AdSettings.NoFillMessage, off.ToString());
            // The text is short on purpose: it matches a success line of the banner as well as of
            // the interstitial.
            Assert.DoesNotContain("ad loaded.", off.ToString());
            Assert.Contains("Interstitial ad loaded.", on.ToString());
            foreach (var run in new[] { off.ToString(), on.ToString() })
            {
                Assert.Contains("Scene loaded: menu", run);
                // A failed ad is reported without the "Error: " mark, so the run with ads off must
                // be as free of it as the other.
                Assert.DoesNotContain("Error: ", run);
            }
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TraceLinesArePrintedOnlyWithLogDebugAndAlwaysKeptInTheHistory(bool logDebug)
    {
        using var host = new HeadlessHost(GameScenes.Register, echoLog: false);
        // These two lines are written before the output is attached. Attach has to replay them
        // from the history, leaving out the trace line unless debug logging was asked for.
        host.Engine.Log.Debug("early trace");
        host.Engine.Log.Write("early line");
        var output = new StringWriter();
        var args = logDebug ? new[] { "--headless", "--log", "debug" } : new[] { "--headless" };
        Launcher.Attach(host, output, Options.Parse(args, out _)!);
        host.Engine.Log.Debug("late trace");
        // The identical second line is not printed again but counted, giving "(repeated 1 more
        // times)" in the output. The history still holds both entries, as the count of 2 below
        // shows.
        host.Engine.Log.Debug("late trace");
        host.Engine.Log.Write("late line");

        // Split into whole lines, so each Contains below needs an exact line and "late trace" is
        // not satisfied by the line with the repeat count.
        var printed = output.ToString().Split(Environment.NewLine);
        Assert.Contains("early line", printed);
        Assert.Equal(logDebug, printed.Contains("early trace"));
        Assert.Equal(logDebug, printed.Contains("late trace"));
        Assert.Equal(logDebug, printed.Contains("late trace (repeated 1 more times)"));
        Assert.Contains("late line", printed);
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Debug && e.Text.StartsWith("late trace", StringComparison.Ordinal)));
        Assert.True(host.Log.Contains("early trace"));
    }
}

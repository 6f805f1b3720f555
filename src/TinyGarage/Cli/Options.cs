/*
 * Turns the argument array into one object whose fields Launcher.Run reads to choose between soak,
 * script, headless and window mode. Parse walks the arguments once, letting its local Value
 * function take the word after an option that needs one, and checks combinations only when the
 * walk is over. A mistake leaves through Fail, so a caller gets either an options object and a
 * null error, or null and a message. A nullable field left null means the option was not given,
 * and the default is then chosen where the field is read.
 */
using System.Globalization;

namespace TinyGarage.Cli;

/// <summary>The command line.</summary>
public sealed class Options
{
    public string? Scene;
    public bool Headless;
    /// <summary>
    /// Null lets the headless run use its own 60 frames; 0 is a real value and loads the scene
    /// without asking for any frames.
    /// </summary>
    public int? Frames;
    public string? ScreenshotFile;
    public float? After;
    public string? DataDir;
    /// <summary>
    /// Headless and script runs fall back to 12345 when this is null, so they start from the same
    /// seed each time.
    /// </summary>
    public int? Seed;
    public string? PlayFile;
    public bool Window;
    public bool Help;
    public bool Version;
    /// <summary>
    /// Launcher.Run tests this first, so a value here wins over the other modes.
    /// </summary>
    public int? SoakEvents;
    public bool Fps;
    /// <summary>With <c>--ads off</c> every ad load fails with a clear message; the game plays the same.</summary>
    public bool AdsOff;
    /// <summary>With <c>--log debug</c> the developer's trace lines are printed too.</summary>
    public bool LogDebug;
    /// <summary>With <c>--child N</c> the game opens as that child (1 to 4), made first if missing.</summary>
    public int? Child;

    /// <summary>The longest wait before a screenshot: a day of game time.</summary>
    public const float LongestAfter = 24 * 60 * 60;

    /// <summary>
    /// Must stay a constant, because HelpText is a constant built from it.
    /// </summary>
    public const string Usage =
        "usage: TinyGarage [--scene NAME] [--headless --frames N] [--screenshot FILE --after SECONDS] " +
        "[--play FILE [--window]] [--soak EVENTS] [--data-dir DIR] [--seed N] [--fps] [--ads on|off] [--log info|debug] [--child N] [--version] [--help]";

    /// <summary>What <c>--help</c> prints: the usage line and what each option does.</summary>
    public const string HelpText = Usage + @"

A game for young children about trucks and other vehicles, played with the mouse or a finger.

  (no option)                  open the window on the start-up scene
  --scene NAME                 start on that scene instead
  --headless --frames N        run N frames with no window and exit
  --screenshot FILE --after S  play S seconds in the window, write a PNG and exit
  --play FILE [--window]       drive the scene from a plain-text script
  --soak EVENTS                let the random child play that many events and print a table
  --data-dir DIR               keep the preferences in DIR instead of the user's data folder
  --seed N                     seed the random numbers
  --fps                        print the frames per second once a second
  --ads on|off                 show our own house cards (on, the default) or none at all (off)
  --log info|debug             how much the game writes while it runs (debug: every detail)
  --child N                    open as child N (1 to 4), made first if missing, with no chooser
  --version                    print the version and exit
  --help, -h                   print this and exit

In the window: F11 switches full screen, Escape goes back, closing the window quits.";

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        // Value moves i too, so an option and its value are passed over together. A repeated
        // option overwrites the earlier one: "--seed 1 --seed 2" ends with 2.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An empty value ("--play \"\"") is as good as none: no file or scene has an empty name.
            string? Value()
            {
                // Only a double dash marks the next word as an option, so "--seed -5" gives -5,
                // while "--scene --fps" reports a missing name and leaves "--fps" unread.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                string v = args[++i];
                return v.Length == 0 ? null : v;
            }
            switch (a)
            {
                case "--scene": o.Scene = Value(); if (o.Scene == null) return Fail(out error, "--scene needs a scene name"); break;
                case "--headless": o.Headless = true; break;
                case "--window": o.Window = true; break;
                case "--fps": o.Fps = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--frames":
                    // A missing value arrives as null, which TryParse refuses, so it gets the same
                    // message as a malformed number. The invariant culture keeps parsing
                    // independent of the user's locale.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 0) return Fail(out error, "--frames needs a whole number of frames");
                    o.Frames = f; break;
                case "--screenshot": o.ScreenshotFile = Value(); if (o.ScreenshotFile == null) return Fail(out error, "--screenshot needs a file name"); break;
                case "--after":
                    // The range is written as a negated "inside" test because NaN fails both
                    // comparisons and is thus refused; "s < 0 || s > LongestAfter" would let it
                    // through.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0 && s <= LongestAfter))
                        return Fail(out error, $"--after needs a number of seconds from 0 to {LongestAfter:0} (a day)");
                    o.After = s; break;
                case "--data-dir": o.DataDir = Value(); if (o.DataDir == null) return Fail(out error, "--data-dir needs a folder"); break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return Fail(out error, "--seed needs a whole number");
                    o.Seed = seed; break;
                case "--soak":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ev) || ev <= 0) return Fail(out error, "--soak needs a number of events");
                    o.SoakEvents = ev; break;
                case "--ads":
                    // The match is case-sensitive, and a missing value falls to the default branch
                    // as well.
                    switch (Value())
                    {
                        case "off": o.AdsOff = true; break;
                        case "on": o.AdsOff = false; break;
                        default: return Fail(out error, "--ads needs on or off");
                    }
                    break;
                case "--child":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var child) || child < 1 || child > 4) return Fail(out error, "--child needs a child number from 1 to 4");
                    o.Child = child; break;
                case "--log":
                    switch (Value())
                    {
                        case "debug": o.LogDebug = true; break;
                        case "info": o.LogDebug = false; break;
                        default: return Fail(out error, "--log needs info or debug");
                    }
                    break;
                case "--play": o.PlayFile = Value(); if (o.PlayFile == null) return Fail(out error, "--play needs a script file"); break;
                // Stray words land here too: in "--scene A B", B is reported as unknown.
                default: return Fail(out error, $"unknown option {LogText.Quote(a)}");
            }
        }
        // These checks wait until the whole line is read, so the order of options does not matter:
        // "--frames 10 --headless" passes. They also apply when --help or --version is present.
        if (o.Frames.HasValue && !o.Headless) return Fail(out error, "--frames goes with --headless");
        if (o.After.HasValue && o.ScreenshotFile == null) return Fail(out error, "--after goes with --screenshot");
        // Launcher.Run starts the soak before looking at these fields, so without this check they
        // would be silently ignored.
        if (o.SoakEvents.HasValue && (o.PlayFile != null || o.ScreenshotFile != null || o.Window)) return Fail(out error, "--soak runs headless on its own");
        if (o.Window && o.PlayFile == null) return Fail(out error, "--window goes with --play");
        // Launcher.Run takes the headless branch before window mode, and RunHeadless never reads
        // ScreenshotFile.
        if (o.Headless && o.ScreenshotFile != null) return Fail(out error, "--screenshot needs a window; leave out --headless");
        return o;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so each check can leave Parse with a
    /// single return.
    /// </summary>
    static Options? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}

/*
 * Turns the command line into an exit code: rejected arguments, help and version are answered
 * here, and any other run is handed to the launcher, whose result is returned.
 */
using System.Reflection;
using TinyGarage.Cli;

namespace TinyGarage;

public static class Program
{
    /// <summary>The project's version property, without the build's source revision.</summary>
    public static string VersionText
    {
        get
        {
            var v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            // Build metadata follows the first plus sign, so "1.2.0+abc" becomes "1.2.0"; the
            // fallback "0" has none and passes whole.
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? v : v[..plus];
        }
    }

    public static int Main(string[] args)
    {
        var o = Options.Parse(args, out var error);
        if (o == null)
        {
            // Standard error keeps this message out of piped standard output.
            Console.Error.WriteLine($"TinyGarage: {error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Options.HelpText);
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine($"TinyGarage {VersionText}");
            return 0;
        }
        return Launcher.Run(o, Console.Out);
    }
}

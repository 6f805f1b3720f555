/*
 * Turns the command line into an exit code: 2 with the error and usage on stderr when parsing
 * yields null, 0 for help, otherwise the launcher's own result.
 */
using TinyGarage.Cli;

namespace TinyGarage;

public static class Program
{
    public static int Main(string[] args)
    {
        var o = Options.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine($"TinyGarage: {error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        return Launcher.Run(o, Console.Out);
    }
}

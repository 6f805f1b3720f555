namespace TinyGarage.Cli;

/// <summary>Runs the game in a window.</summary>
public static class WindowMode
{
    public static int Run(Options o, TextWriter output)
    {
        output.WriteLine("TinyGarage: the window is not available in this build yet; use --headless.");
        return 1;
    }
}

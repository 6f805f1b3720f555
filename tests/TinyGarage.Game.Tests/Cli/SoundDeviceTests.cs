using System.Runtime.InteropServices;
using TinyGarage.Engine.Raylib;

namespace TinyGarage.Game.Tests.Cli;

public class SoundDeviceTests
{
    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int from, int to);
    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags, int mode);
    [DllImport("libc")] static extern int close(int fd);

    /// <summary>Runs <paramref name="work"/> with the process's own standard output and error going to a file, and returns what was written.</summary>
    static string Captured(Action work)
    {
        string file = Path.GetTempFileName();
        const int writeOnly = 1, truncate = 0x200;
        int target = open(file, writeOnly | truncate, 0x180);
        Assert.True(target >= 0);
        int savedOut = dup(1), savedErr = dup(2);
        try
        {
            Console.Out.Flush();
            Assert.True(dup2(target, 1) >= 0 && dup2(target, 2) >= 0);
            work();
        }
        finally
        {
            _ = dup2(savedOut, 1);
            _ = dup2(savedErr, 2);
            _ = close(savedOut);
            _ = close(savedErr);
            _ = close(target);
        }
        string text = File.ReadAllText(file);
        File.Delete(file);
        return text;
    }

    [Fact]
    public void LookingForASoundDevicePrintsNothingOfTheLibrariesOwn()
    {
        if (!OperatingSystem.IsLinux()) return;
        RaylibAudioOutput? output = null;
        string printed = Captured(() => output = RaylibAudioOutput.TryCreate());
        try
        {
            // With a card there is nothing to say; without one the game says it once, in its own words.
            Assert.DoesNotContain("ALSA lib", printed);
            Assert.DoesNotContain("AUDIO:", printed);
        }
        finally { output?.Dispose(); }
    }
}

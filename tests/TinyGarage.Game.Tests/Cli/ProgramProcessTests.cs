/*
 * Runs the built TinyGarage.dll in a process of its own and checks what a user sees from outside:
 * the exit code and the printed lines. The tests go through one helper, which starts the program,
 * waits for its end and joins both output streams, so a stray line on standard error also breaks a
 * test that expects a single line. The dll must already lie beside the test assembly.
 */
using System.Diagnostics;

namespace TinyGarage.Game.Tests.Cli;

/// <summary>The built program started as a family's desktop would start it.</summary>
public class ProgramProcessTests
{
    /// <summary>
    /// Arguments are split at spaces, so one that holds a space cannot be passed. Blank lines are
    /// dropped and the rest trimmed, standard output first and standard error after it.
    /// </summary>
    static (int Code, string[] Lines) Start(string args, params (string Name, string? Value)[] env)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TinyGarage.dll"));
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        foreach (var (name, value) in env)
        {
            // The child inherits the test process's environment, so a null value has to remove the
            // variable rather than leave it out of the list.
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Read one after the other, a full error pipe could block the child and this test with it.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "the program did not end");
        var text = stdout + stderr.Result;
        return (p.ExitCode, text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void VersionIsOneLineWithTheProjectsVersion()
    {
        var (code, lines) = Start("--version");
        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.Matches(@"^TinyGarage \d+\.\d+\.\d+$", line);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var (code, lines) = Start("--help");
        Assert.Equal(0, code);
        // One line that says what it does for each option.
        foreach (var option in new[] { "--scene", "--headless", "--screenshot", "--play", "--soak", "--data-dir", "--seed", "--fps", "--ads", "--version", "--help" })
            Assert.Contains(lines, l => l.StartsWith(option, StringComparison.Ordinal) && l.Length > 30);
    }

    /// <summary>
    /// WAYLAND_DISPLAY is removed so that a desktop session running the tests cannot offer the
    /// program another way to a window.
    /// </summary>
    [Theory]
    [InlineData(":987")]
    [InlineData("")]
    public void AnUnreachableDisplayGivesOneLineAndExitOne(string display)
    {
        var (code, lines) = Start("", ("DISPLAY", display), ("WAYLAND_DISPLAY", null));
        Assert.Equal(1, code);
        var line = Assert.Single(lines);
        Assert.StartsWith("TinyGarage: ", line);
        Assert.Contains("display", line);
    }
}

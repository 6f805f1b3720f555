using TinyGarage.Engine.Raylib;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>
/// With TINYGARAGE_SHOTS=DIR (and a display), a playthrough runs in a real window and writes a picture at
/// each step, so the steps can be looked at as a child sees them. Without it, nothing happens.
/// Run one playthrough at a time: one window per process.
/// </summary>
static class Shots
{
    static readonly string? Dir = Environment.GetEnvironmentVariable("TINYGARAGE_SHOTS");
    static RaylibPlatform? window;

    /// <summary>Whether pictures are being written.</summary>
    public static bool On => Dir != null;
    static int count;

    public static HeadlessHost Host()
    {
        if (Dir == null) return new HeadlessHost(GameScenes.Register);
        Directory.CreateDirectory(Dir);
        window ??= new RaylibPlatform();
        window.ScriptedInput = true;
        return new HeadlessHost(GameScenes.Register, platform: window);
    }

    public static void Snap(HeadlessHost host, string label)
    {
        if (Dir == null || host.Engine.Platform is not RaylibPlatform p) return;
        p.Screenshot(Path.Combine(Dir, $"{host.ActiveScene}-{++count:00}-{label}.png"));
    }
}

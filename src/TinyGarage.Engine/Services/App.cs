/*
 * Forwards static calls to the Services part of the current engine and keeps no state of its own.
 */
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Services;

/// <summary>The app's platform services as scene scripts call them.</summary>
public static class App
{
    /// <summary>
    /// Looked up on each call and not cached, so a change of EngineCore.Current takes effect at the
    /// next call.
    /// </summary>
    static Services S => EngineCore.Current.Part<Services>();
    public static bool OpenUrl(string? url) => S.OpenUrl(url);
    public static void Quit() => S.Quit();
    public static bool QuitRequested => S.QuitRequested;
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }
    public static void SetResolution(int width, int height, bool fullScreen) => S.SetResolution(width, height, fullScreen);
    public static void CollectMemory() => S.CollectMemory();
    public static string PackageIdentifier => S.PackageIdentifier;
    public static string PlatformName => S.PlatformName;
}

using System.Runtime.InteropServices;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Services;

/// <summary>Opening addresses, quitting, screen resolution, memory collection, haptics and the ads layer.</summary>
public sealed class Services
{
    readonly EngineCore engine;
    readonly List<string> openedAddresses = new();

    readonly IWindowHost window;

    internal Services(EngineCore engine, IWindowHost window)
    {
        this.engine = engine;
        this.window = window;
        // Without a screen nobody could see a browser: record instead of launching.
        AddressOpener = !window.HasWindow ? new RecordingAddressOpener() : new SystemAddressOpener();
        Haptics = new HapticsService(engine);
        Ads = new AdsService(engine);
    }

    public HapticsService Haptics { get; }
    public AdsService Ads { get; }

    /// <summary>Offset of the view in world units this frame (the desktop stand-in for a vibration shakes it).</summary>
    public Vector2 ViewShakeOffset => Haptics.ShakeOffset;

    /// <summary>Called by the engine once per frame.</summary>
    internal void Update() => Ads.Pump();

    // ---- Addresses ----

    /// <summary>Hands accepted addresses to the desktop; tests and the headless host swap in a recorder.</summary>
    public IAddressOpener AddressOpener { get; set; }

    /// <summary>How many opened addresses are remembered; older ones are forgotten first.</summary>
    public const int OpenedAddressLimit = 100;

    /// <summary>The addresses handed to the opener in this run (the newest <see cref="OpenedAddressLimit"/>), oldest first.</summary>
    public IReadOnlyList<string> OpenedAddresses => openedAddresses;

    /// <summary>Opens a web, store or mail address in the desktop's handler. Anything else is refused with a log line.</summary>
    public bool OpenUrl(string? url)
    {
        if (!AddressCheck.IsAllowed(url, out var reason))
        {
            engine.Log.Write($"Refused to open address {LogText.Quote(url)}: {reason}.");
            return false;
        }
        engine.Log.Write("Opening address: " + url);
        if (openedAddresses.Count >= OpenedAddressLimit) openedAddresses.RemoveAt(0);
        openedAddresses.Add(url!);
        try
        {
            AddressOpener.Open(url!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            engine.Log.Write($"Could not open address {url}: {e.Message}");
            return false;
        }
    }

    // ---- Quitting ----

    /// <summary>True once the game asked to quit; the host loop ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game's window is shown and has the focus (the backend says when it goes to the background).</summary>
    public bool InForeground { get; set; } = true;

    public void Quit()
    {
        QuitRequested = true;
        engine.Log.Write("Quit requested.");
    }

    // ---- Screen ----

    public bool FullScreen
    {
        get => engine.Screen.FullScreen;
        set
        {
            window.SetFullScreen(value);
            // Read-after-write holds on every backend; a window backend corrects it on its next poll.
            engine.Screen.FullScreen = value;
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            engine.Log.Write($"Refused screen resolution {width} × {height}.");
            return;
        }
        engine.Log.Write($"Screen resolution {width} × {height}{(fullScreen ? ", full screen" : "")}.");
        window.SetResolution(width, height, fullScreen);
        engine.Screen.FullScreen = fullScreen;
    }

    // ---- Memory and identity ----

    /// <summary>
    /// Asks for a full collection of unused memory (scripts call it as a scene opens). It runs in the background:
    /// a blocking one held the menu's first frame for tens of milliseconds while the loaded art was still in memory.
    /// </summary>
    public void CollectMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    /// <summary>The running app's identifier (its store identifier); a build setting.</summary>
    public string PackageIdentifier { get; set; } = "com.tinygarage.trucks";

    public string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux" :
        OperatingSystem.IsWindows() ? "Windows" :
        OperatingSystem.IsMacOS() ? "macOS" :
        RuntimeInformation.OSDescription;
}

using System.Diagnostics;

namespace TinyGarage.Engine.Services;

/// <summary>The desktop's own opener: xdg-open on Linux, open on macOS, the shell's association on Windows.</summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    public void Open(string url)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // The address was checked to be a plain http(s)/market/mailto address, so the association is safe to use.
            psi = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            // The address is one argument of its own: no shell ever parses it.
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
        }
        using var process = Process.Start(psi);
    }
}

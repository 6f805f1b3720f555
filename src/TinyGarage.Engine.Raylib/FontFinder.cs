/*
 * Picks the path of the font file that the graphics device loads for text, going from the surest
 * source to the loosest: the bundled file, then fixed system paths, then a fontconfig query. The
 * first hit ends the search, and Windows stops after its own font folder. A null result is an
 * ordinary outcome: the device then falls back to raylib's built-in font.
 */
using System.Diagnostics;

namespace TinyGarage.Engine.Raylib;

/// <summary>Finds the game's font: the one it carries, else a bold, round-ish sans-serif font of this system.</summary>
internal static class FontFinder
{
    public const string BundledFont = "DejaVuSans-Bold.ttf";

    /// <summary>
    /// Tried in order, so an earlier entry wins when several exist.
    /// </summary>
    static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        "/Library/Fonts/Arial Rounded Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    public static string? Find()
    {
        // The same letters on every system: the font travels with the art.
        var bundled = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", BundledFont);
        if (File.Exists(bundled)) return bundled;
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var f in new[] { "ARLRDBD.TTF", "DejaVuSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf" })
            {
                var p = Path.Combine(fonts, f);
                if (File.Exists(p)) return p;
            }
            return null;
        }
        foreach (var p in KnownPaths) if (File.Exists(p)) return p;
        // fc-match answers with its nearest match, so the first query may already yield another
        // family; the second runs only when the first gave no usable file.
        return AskFontconfig("DejaVu Sans:bold") ?? AskFontconfig("sans-serif:bold");
    }

    static string? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            // Only single-font files pass: a match such as "x.ttc" gives null, and Find moves on
            // to its next pattern.
            return output.Length > 0 && File.Exists(output) && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception, which counts here as
            // no match.
            return null;
        }
    }
}

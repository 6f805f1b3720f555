/*
 * Decides whether an address may be opened, using text checks first, then the parsed form, then
 * rules for its scheme. The first failed check ends the test and sets the reason. On success the
 * reason is empty.
 */
namespace TinyGarage.Engine.Services;

/// <summary>Which addresses the game may hand to the desktop.</summary>
public static class AddressCheck
{
    public const int MaxLength = 2048;
    static readonly string[] Schemes = { "http", "https", "market", "mailto" };

    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = "the address is too long"; return false; }
        // Checked on the raw text, because parsing can trim surrounding spaces and hide them.
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "the address contains control or space characters"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        string scheme = uri.Scheme.ToLowerInvariant();
        if (Array.IndexOf(Schemes, scheme) < 0) { reason = $"the scheme \"{scheme}\" is not allowed"; return false; }
        // Uri can accept an address that does not start with its scheme (it trims and normalises): demand the literal prefix.
        if (!url.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase)) { reason = "not an absolute address"; return false; }
        switch (scheme)
        {
            case "http":
            case "https":
            case "market":
                // The two slashes must stand in the text itself, right after the colon; a parsed
                // host alone is not enough.
                if (string.IsNullOrEmpty(uri.Host) || !url.AsSpan(scheme.Length + 1).StartsWith("//")) { reason = "the address has no host"; return false; }
                break;
            case "mailto":
                // The prefix is 7 characters long, so at least one more must follow; the
                // recipient's form is not checked.
                if (url.Length <= "mailto:".Length) { reason = "the address has no recipient"; return false; }
                break;
        }
        return true;
    }
}

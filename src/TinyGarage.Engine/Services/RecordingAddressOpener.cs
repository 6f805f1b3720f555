namespace TinyGarage.Engine.Services;

/// <summary>Keeps the addresses instead of opening them (tests, headless runs): the newest <see cref="Services.OpenedAddressLimit"/>.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    readonly List<string> addresses = new();
    public IReadOnlyList<string> Addresses => addresses;
    public void Open(string url)
    {
        if (addresses.Count >= Services.OpenedAddressLimit) addresses.RemoveAt(0);
        addresses.Add(url);
    }
}

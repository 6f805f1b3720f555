namespace TinyGarage.Engine.Services;

/// <summary>Hands an already checked address to whatever shows it.</summary>
public interface IAddressOpener
{
    void Open(string url);
}

namespace TinyGarage.Engine.Services;

/// <summary>
/// Draws a full-screen ad for as long as it stays up. Without one, an ad opens and closes at once.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Shows <paramref name="ad"/>; calls <paramref name="closed"/> once, with true when it was watched to its end.</summary>
    void Present(FullScreenAd ad, Action<bool> closed);

    /// <summary>Whether a loaded banner is drawn (as a picture of the game's own); without one it draws nothing.</summary>
    bool DrawsBanner => false;
}

namespace TinyGarage.Game.Common;

/// <summary>The race settings' window sizes, by the stored "Resolution" choice 0, 1, 2.</summary>
public static class RaceResolutions
{
    public static readonly (int Width, int Height)[] Sizes = { (900, 506), (1280, 720), (1920, 1080) };

    /// <summary>Sizes the game's own window; full screen stays as the player set it and the monitor is never touched.</summary>
    public static bool Apply(int choice)
    {
        if (choice < 0 || choice >= Sizes.Length) return false;
        if (!App.FullScreen) App.SetResolution(Sizes[choice].Width, Sizes[choice].Height, false);
        return true;
    }
}

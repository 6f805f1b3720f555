namespace TinyGarage.Engine.Assets;

/// <summary>What a look-up in the art cache found.</summary>
public enum ArtCacheResult
{
    /// <summary>A sound file for this picture, scale and SVG content.</summary>
    Hit,
    /// <summary>No file yet.</summary>
    Miss,
    /// <summary>A file that cannot be read back whole (cut short, bit rot, another format): it is made again.</summary>
    Damaged,
    /// <summary>A sound file made from another version of the SVG or at another scale: it is made again.</summary>
    Stale,
}

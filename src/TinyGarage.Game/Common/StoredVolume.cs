namespace TinyGarage.Game.Common;

/// <summary>
/// Volumes as the preferences store keeps them. A stored value of NaN, an infinity or one outside 0..1 (a damaged or
/// hand-edited file) is clamped when read, so a bad value can neither silence the game for good nor overdrive it.
/// </summary>
public static class StoredVolume
{
    /// <summary>The volume stored under the key, clamped to 0..1; NaN reads as the default.</summary>
    public static float Read(string key, float defaultValue = PrefKeys.DefaultVolume) => Clamp(Prefs.GetFloat(key, defaultValue), defaultValue);

    /// <summary>A volume clamped to 0..1 (infinities to the nearer end); NaN gives the fallback.</summary>
    public static float Clamp(float volume, float fallback = PrefKeys.DefaultVolume)
        => float.IsNaN(volume) ? Math.Clamp(fallback, 0f, 1f) : Math.Clamp(volume, 0f, 1f);
}

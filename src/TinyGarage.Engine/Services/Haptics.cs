/*
 * Passes static calls to the current engine's HapticsService, looked up anew each time, so
 * settings such as Enabled live there and not here.
 */
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Services;

/// <summary>Vibration as scene scripts call it.</summary>
public static class Haptics
{
    static HapticsService H => EngineCore.Current.Part<Services>().Haptics;
    public static bool Enabled { get => H.Enabled; set => H.Enabled = value; }
    public static void Vibrate(long milliseconds) => H.Vibrate(milliseconds);
    public static void VibrateDefault() => H.VibrateDefault();
    public static void Cancel() => H.Cancel();
}

namespace TinyGarage.Bench;

public static partial class Drivers
{
    /// <summary>In a race: the right arrow held down, so the car drives over the course to the finish.</summary>
    static Action<HeadlessHost> Race() => host => host.Engine.Input.SetKey(Key.Right, true);
}

/*
 * Holds start settings, which GameEngine reads only in its constructor.
 */
namespace TinyGarage.Engine.Hosting;

public sealed class EngineOptions
{
    public int Seed { get; set; } = 12345;
    public string? DataDirectory { get; set; }
    public string? AssetsDirectory { get; set; }
    public TextWriter? LogSink { get; set; }
    /// <summary>
    /// Wins over LogSink: true sets the sink null.
    /// </summary>
    public bool Quiet { get; set; }
}

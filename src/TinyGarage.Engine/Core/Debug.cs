namespace TinyGarage.Engine.Core;

/// <summary>The game's log, as scene scripts call it.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineCore.Current.Log.Write(message?.ToString() ?? "Null");
    /// <summary>A developer's trace: kept in the history, printed only with <c>--log debug</c>.</summary>
    public static void LogDebug(object? message) => EngineCore.Current.Log.Debug(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineCore.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineCore.Current.Log.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception e, string where) => EngineCore.Current.LogException(e, where);
}

namespace Quillfen.Engine.Logging;

/// <summary>Writes to the log of the current world, or to a shared console log when no world is current.</summary>
public static class EngineLog
{
    private static readonly LogHub s_fallback = new();

    /// <summary>The log entries go to right now.</summary>
    public static LogHub Current => World.Current?.Log ?? s_fallback;

    public static void Debug(string message, EngineObject? context = null) => Current.Debug(message, context);

    public static void Info(string message, EngineObject? context = null) => Current.Info(message, context);

    public static void Warning(string message, EngineObject? context = null) => Current.Warning(message, context);

    public static void Error(string message, EngineObject? context = null) => Current.Error(message, context);

    public static void Exception(Exception exception, EngineObject? context = null) => Current.Exception(exception, context);
}

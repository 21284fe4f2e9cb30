namespace Quillfen.Modules.Core.Plain.Logging;

/// <summary>A logger with a class name and an id put in front of every message; all loggers write to one output.</summary>
public sealed class Logger
{
    private static IImpl? _impl;

    private string? _className;
    private string? _id;
    private string? _prefixValue;

    /// <summary>The severity of a message.</summary>
    public enum LogType
    {
        Debug = 0,
        Info = 1,
        Warning = 2,
        Error = 3,
    }

    /// <summary>The application-wide output that receives every line.</summary>
    public interface IImpl
    {
        void Log(LogType type, string message, object? context);

        void LogException(Exception exception, object? context);
    }

    /// <summary>The shared logger without prefix.</summary>
    public static Logger Default { get; } = new();

    internal static IImpl? Impl => _impl;

    internal string? Id => _id;

    private string Prefix => _prefixValue ??= BuildPrefix();

    public static Logger Create() => new();

    public static void SetImpl(IImpl impl) => _impl = impl;

    public Logger SetId(string? id)
    {
        _id = id;
        _prefixValue = null;
        return this;
    }

    public Logger SetClassName(string? className)
    {
        _className = className;
        _prefixValue = null;
        return this;
    }

    public Logger SetClassName<T>() => SetClassName(typeof(T).Name);

    public Logger SetClassName(object host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return SetClassName(host.GetType().Name);
    }

    public string FormatMessage(string message) => Prefix + message;

    public void Log(LogType type, string message, object? context = null) => Output.Log(type, FormatMessage(message), context);

    public void LogDebug(string message, object? context = null) => Log(LogType.Debug, message, context);

    public void LogInfo(string message, object? context = null) => Log(LogType.Info, message, context);

    public void LogWarning(string message, object? context = null) => Log(LogType.Warning, message, context);

    public void LogError(string message, object? context = null) => Log(LogType.Error, message, context);

    public void LogException(Exception exception, object? context = null) => Output.LogException(exception, context);

    public void LogException(string message, Exception exception, object? context = null) =>
        LogException(new Exception(FormatMessage(message), exception), context);

    // Nothing is lost when a host logs before it installs its output.
    private static IImpl Output => _impl ?? ConsoleLoggerImpl.Fallback;

    private string BuildPrefix()
    {
        if (_className is null && _id is null)
        {
            return string.Empty;
        }

        return _id is null ? _className + " - " : _className + " '" + _id + "' - ";
    }
}

using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Core.Logging;

/// <summary>
/// A logger with a class name and an id put in front of every message; all loggers of a world write to its output.
/// </summary>
/// <remarks>
/// A world without an output of its own, and code outside any world without one, write to the application's output,
/// installed when the game is loaded.
/// </remarks>
public sealed class Logger
{
    // One output per world, so a world that replaces its output (a test capturing lines) never takes another's.
    private static readonly ConditionalWeakTable<World, IImpl> s_worldImpls = new();
    private static IImpl? s_outsideWorldsImpl;
    private static IImpl? s_applicationImpl;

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

    /// <summary>An output that receives the lines of the loggers.</summary>
    public interface IImpl
    {
        void Log(LogType type, string message, object? context);

        void LogException(Exception exception, object? context);
    }

    /// <summary>The shared logger without prefix.</summary>
    public static Logger Default { get; } = new();

    /// <summary>The output of the current world, or of code outside any world; else the application's.</summary>
    internal static IImpl? Impl => OwnImpl ?? s_applicationImpl;

    internal string? Id => _id;

    private string Prefix => _prefixValue ??= BuildPrefix();

    public static Logger Create() => new();

    /// <summary>Sets the output of the current world, or of code outside any world when none is current.</summary>
    public static void SetImpl(IImpl impl)
    {
        if (World.Current is not { } world)
        {
            s_outsideWorldsImpl = impl;
        }
        else if (impl is null)
        {
            s_worldImpls.Remove(world);
        }
        else
        {
            s_worldImpls.AddOrUpdate(world, impl);
        }
    }

    /// <summary>Sets the output of every world, and of code outside any world, that has none of its own.</summary>
    internal static void SetApplicationImpl(IImpl impl) => s_applicationImpl = impl;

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
    private static IImpl Output => Impl ?? ConsoleLoggerImpl.Fallback;

    private static IImpl? OwnImpl =>
        World.Current is { } world ? (s_worldImpls.TryGetValue(world, out var impl) ? impl : null) : s_outsideWorldsImpl;

    private string BuildPrefix()
    {
        if (_className is null && _id is null)
        {
            return string.Empty;
        }

        return _id is null ? _className + " - " : _className + " '" + _id + "' - ";
    }
}

using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Core.Logging;

/// <summary>The logger output that writes to the engine log.</summary>
public sealed class VendraLoggerImpl : Logger.IImpl
{
    /// <summary>Installs the engine log as the application's output as soon as the game's code is loaded.</summary>
#pragma warning disable CA2255 // The game library is the application here: its load is the application's load.
    [ModuleInitializer]
#pragma warning restore CA2255
    // Not the current world's output: the code may be loaded while any world, or none, is current.
    public static void OnApplicationLoading() => Logger.SetApplicationImpl(new VendraLoggerImpl());

    public void Log(Logger.LogType type, string message, object? context)
    {
        var engineContext = context as EngineObject;
        switch (type)
        {
            case Logger.LogType.Debug:
            case Logger.LogType.Info:
                EngineLog.Info(message, engineContext);
                break;
            case Logger.LogType.Warning:
                EngineLog.Warning(message, engineContext);
                break;
            case Logger.LogType.Error:
                EngineLog.Error(message, engineContext);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
    }

    public void LogException(Exception exception, object? context) => EngineLog.Exception(exception, context as EngineObject);
}

using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Logging;

/// <summary>
/// The engine log of one world: entries go to the console (unless muted), to every listener and to the all-threads
/// callback, which hears every hub.
/// </summary>
public sealed class LogHub
{
    private readonly FrameTime? _frames;

    // The thread that drives the hub's world; only there may its frame count be read.
    private int _mainThreadId;

    /// <summary>A hub of no world: its entries carry no frame.</summary>
    public LogHub()
    {
        _mainThreadId = -1;
    }

    internal LogHub(FrameTime frames)
    {
        _frames = frames;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// Raised for every entry of every hub, on the thread that logged it, after the hub's own listeners; handlers must
    /// be safe to call from any thread at once.
    /// </summary>
    public static event Action<ThreadLogEntry>? AllThreadsEntryLogged;

    /// <summary>Raised for every entry, after the console sink.</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>Whether entries are written to the console.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Entries below this level are dropped before reaching anyone.</summary>
    public LogType MinimumLevel { get; set; } = LogType.Debug;

    /// <summary>Logs an entry of the given type.</summary>
    public void Write(LogType type, string message, EngineObject? context = null, Exception? exception = null)
    {
        if (type < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(type, message, context, exception);
        if (WriteToConsole)
        {
            var writer = type >= LogType.Warning ? Console.Error : Console.Out;
            writer.WriteLine(entry.ToString());
        }

        var listeners = MessageLogged;
        if (listeners is not null)
        {
            foreach (var listener in listeners.GetInvocationList())
            {
                try
                {
                    ((Action<LogEntry>)listener)(entry);
                }
                catch (Exception listenerError)
                {
                    // A faulty listener must not silence the others, nor log recursively.
                    Console.Error.WriteLine("[LogHub] listener failed: " + listenerError.Message);
                }
            }
        }

        RaiseAllThreads(entry);
    }

    /// <summary>Makes the calling thread the one whose entries carry the frame count; the world does so each frame.</summary>
    internal void MarkMainThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    private void RaiseAllThreads(LogEntry entry)
    {
        var handlers = AllThreadsEntryLogged;
        if (handlers is null)
        {
            return;
        }

        var threadId = Environment.CurrentManagedThreadId;
        var frame = _frames is not null && threadId == _mainThreadId ? _frames.FrameCount : -1;
        var threaded = new ThreadLogEntry(entry, threadId, frame);
        // Walked without copying the list: this runs for every entry of every thread.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(threaded);
            }
            catch (Exception handlerError)
            {
                Console.Error.WriteLine("[LogHub] all-threads handler failed: " + handlerError.Message);
            }
        }
    }

    /// <summary>Logs a debug entry.</summary>
    public void Debug(string message, EngineObject? context = null) => Write(LogType.Debug, message, context);

    /// <summary>Logs an informational entry.</summary>
    public void Info(string message, EngineObject? context = null) => Write(LogType.Info, message, context);

    /// <summary>Logs a warning.</summary>
    public void Warning(string message, EngineObject? context = null) => Write(LogType.Warning, message, context);

    /// <summary>Logs an error.</summary>
    public void Error(string message, EngineObject? context = null) => Write(LogType.Error, message, context);

    /// <summary>Logs an exception with its type and message.</summary>
    public void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, context, exception);

    /// <summary>Calls every handler in order; one that throws is logged and the next still runs.</summary>
    public void Invoke(Action? handlers, EngineObject? context = null)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception exception)
            {
                Exception(exception, context);
            }
        }
    }

    /// <summary>Calls every handler in order with the value; one that throws is logged and the next still runs.</summary>
    public void Invoke<T>(Action<T>? handlers, T value, EngineObject? context = null)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(value);
            }
            catch (Exception exception)
            {
                Exception(exception, context);
            }
        }
    }
}

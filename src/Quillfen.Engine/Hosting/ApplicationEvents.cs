using Quillfen.Engine.Logging;

namespace Quillfen.Engine.Hosting;

/// <summary>What happens to the application as a whole: pause, focus, quit, low memory. Raised by the backend on the main thread.</summary>
public sealed class ApplicationEvents
{
    private readonly LogHub _log;

    internal ApplicationEvents(LogHub log) => _log = log;

    /// <summary>True when paused (sent to the background), false when resumed.</summary>
    public event Action<bool>? Paused;

    /// <summary>True when the application gains focus, false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>The system warns that memory runs low.</summary>
    public event Action? LowMemory;

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the application has the focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True from the moment <see cref="Quitting"/> is raised.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Set when someone asked the application to quit; the loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exit code to end the process with after a requested quit.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the loop to end after this frame.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Raises <see cref="Paused"/> when the paused state changes.</summary>
    public void RaisePause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        _log.Invoke(Paused, paused);
    }

    /// <summary>Raises <see cref="FocusChanged"/> when the focus changes.</summary>
    public void RaiseFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        _log.Invoke(FocusChanged, focused);
    }

    /// <summary>Raises <see cref="LowMemory"/>.</summary>
    public void RaiseLowMemory() => _log.Invoke(LowMemory);

    /// <summary>Raises <see cref="Quitting"/>, once.</summary>
    public void RaiseQuitting()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        _log.Invoke(Quitting);
    }
}

/*
 * Waits for an analytics user id, then runs the crash reporter's dependency check and starts
 * forwarding only if it succeeds. The routine polls the state that the check's continuation
 * writes, sends the user id and the current properties, then subscribes to property changes and
 * adds itself as a log sink. From then on those callbacks drive the reports. InjectDependencies
 * has to run before OnStart, which uses the analytics system without a null check. In the editor
 * the check still runs, but nothing is sent.
 */
using Quillfen.Engine;
using System.Collections;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Crashes;
using Quillfen.Services.Analytics;

namespace Quillfen.Debug;

/// <summary>
/// Forwards the game's log to the crash reporter once the player has an analytics user id: every message as a
/// breadcrumb, those of the chosen types as non-fatal reports, the user id and every debug property as custom keys.
/// </summary>
public sealed partial class ErrorReportSystem : BaseBehaviour, IInjectable, ILogSink
{
    [Serialized]
    private string _messageFormat = "{0}";

    [Serialized]
    private LogTypeSet _errorLogTypes = new();

    private DebugPropertiesSystem? _debugPropertiesSystem;
    private LogMessageContainer? _logMessageContainer;
    private AnalyticsSystem? _analyticsSystem;
    /// <summary>
    /// Held as an int because Volatile has no overload for enums; the values are those of State.
    /// </summary>
    private int _state;

    private ICrashReportingService? _crashReporting;
    private CrashReportingDependencyStatus _dependencyStatus;
    private bool _initializationStarted;
    private bool _isSink;
    private bool _isListeningToProperties;

    public string MessageFormat
    {
        get => _messageFormat;
        set => _messageFormat = value ?? "{0}";
    }

    public LogTypeSet ErrorLogTypes => _errorLogTypes;

    // Written by the dependency check's continuation on the service's thread, read here on the main thread.
    public State CurrentState => (State)Volatile.Read(ref _state);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _debugPropertiesSystem = container.Resolve<DebugPropertiesSystem>();
        _logMessageContainer = container.Resolve<LogMessageContainer>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _crashReporting = container.Resolve<ICrashReportingService>();
    }

    public void LogMessage(LogMessageContainer.LogMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (EditorUtils.IsEditor)
        {
            return;
        }

        _crashReporting!.Log(message.Format(_messageFormat));
        if (_errorLogTypes.Contains(message.LogType))
        {
            // CustomError turns a null stack trace into an empty one before it is passed on.
            var error = new CustomError(message.Message, message.StackTrace);
            _crashReporting.LogException(error.Message, error.StackTrace);
        }
    }

    protected override void OnStart()
    {
        if (!string.IsNullOrEmpty(_analyticsSystem!.UserId))
        {
            StartInitialization();
        }

        _analyticsSystem.UserIdChanged += OnUserIdChanged;
    }

    protected override void OnDestroy()
    {
        // The flags record how far InitializationRoutine got, so destroying the object before the
        // check ends, or after it failed, undoes only what was done.
        if (_isSink)
        {
            _logMessageContainer?.RemoveSink(this);
            _isSink = false;
        }

        if (_isListeningToProperties)
        {
            _debugPropertiesSystem!.PropertyChanged -= UpdateDebugProperty;
            _isListeningToProperties = false;
        }

        _analyticsSystem?.UserIdChanged -= OnUserIdChanged;
    }

    /// <summary>
    /// From null to "a" this starts the initialization; from "a" to "b" it only sends the new id.
    /// </summary>
    private void OnUserIdChanged(string? oldId, string? newId)
    {
        if (!string.IsNullOrEmpty(oldId))
        {
            UpdateUserId();
        }
        else
        {
            StartInitialization();
        }
    }

    private void StartInitialization()
    {
        // A first id after one that was set before start must not start a second check.
        if (_initializationStarted)
        {
            return;
        }

        _initializationStarted = true;
        StartRoutine(InitializationRoutine());
    }

    private IEnumerator InitializationRoutine()
    {
        _crashReporting!.CheckAndFixDependenciesAsync().ContinueWith(
            check =>
            {
                // Result would throw for a failed or cancelled check, the state would stay
                // Uninitialized and the routine would wait forever; such a check counts as
                // UnavailableOther instead.
                _dependencyStatus = check.IsCompletedSuccessfully ? check.Result : CrashReportingDependencyStatus.UnavailableOther;
                var state = _dependencyStatus == CrashReportingDependencyStatus.Available ? State.Initialized : State.ErrorOccured;
                // Written after _dependencyStatus, so once the main thread sees the new state it
                // also sees the status it logs.
                Volatile.Write(ref _state, (int)state);
            },
            TaskScheduler.Default);

        while (CurrentState == State.Uninitialized)
        {
            yield return null;
        }

        if (CurrentState == State.ErrorOccured)
        {
            // Logged here rather than on the service's thread, so the line is the main thread's like the rest.
            EngineLog.Error("Failed to initialize ErrorReportSystem: Could not resolve all analytics SDK dependencies with status " + _dependencyStatus, this);
            yield break;
        }

        UpdateUserId();
        // Iterates over a copy, since a provider called through GetValue may register or
        // unregister properties.
        foreach (var name in _debugPropertiesSystem!.PropertyNames.ToList())
        {
            UpdateDebugProperty(name);
        }

        _debugPropertiesSystem.PropertyChanged += UpdateDebugProperty;
        _isListeningToProperties = true;
        // Added only after the check succeeded, so no message reaches LogMessage through the
        // container before the reporter is ready.
        _logMessageContainer!.AddSink(this);
        _isSink = true;
        EngineLog.Info("ErrorReportSystem is initialized.", this);
    }

    private void UpdateUserId()
    {
        if (!EditorUtils.IsEditor && !string.IsNullOrEmpty(_analyticsSystem!.UserId))
        {
            _crashReporting!.SetUserId(_analyticsSystem.UserId);
        }
    }

    /// <summary>
    /// Unregistering a property raises the event after its removal, so GetValue gives an empty text
    /// and that replaces the key's old value.
    /// </summary>
    private void UpdateDebugProperty(string propertyName)
    {
        if (!EditorUtils.IsEditor)
        {
            _crashReporting!.SetCustomKey(propertyName, _debugPropertiesSystem!.GetValue(propertyName));
        }
    }
}

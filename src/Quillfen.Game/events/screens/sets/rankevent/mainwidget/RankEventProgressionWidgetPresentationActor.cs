using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

/// <summary>
/// The rank event widget's screen step: shows the widget, or plays the records already queued, and then, for the rest
/// of its life, plays each new record as soon as its control is unlocked, with its controls mode held for each batch.
/// It gives nothing itself: the widget does, and the step takes each record off after its playback.
/// </summary>
public sealed class RankEventProgressionWidgetPresentationActor : BaseBehaviour, IOrderedActor, IInjectable, IInitable
{
    private const string LogTag = "[RankEventProgressionWidgetPresentationActor] ";

    [Serialized]
    private TLE? _event;

    [Serialized]
    private TLEProgressionWidget? _widget;

    [Serialized]
    private GameControl? _permanentPresentationControl;

    [Serialized]
    private GameControlsMode? _permanentPresentationGameMode;

    private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();
    private TLESystem? _tleSystem;
    private GameControlsSystem? _gameControlsSystem;
    private ITLEInstance? _tle;
    private bool _isVisible;

    public TLE? Event
    {
        get => _event;
        set => _event = value;
    }

    public TLEProgressionWidget? Widget
    {
        get => _widget;
        set => _widget = value;
    }

    /// <summary>New records are played only while this control is unlocked.</summary>
    public GameControl? PermanentPresentationControl
    {
        get => _permanentPresentationControl;
        set => _permanentPresentationControl = value;
    }

    /// <summary>Held for the length of each batch of records.</summary>
    public GameControlsMode? PermanentPresentationGameMode
    {
        get => _permanentPresentationGameMode;
        set => _permanentPresentationGameMode = value;
    }

    public bool CanExecute => true;

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    /// <summary>Whether the widget has been shown; once true it stays so.</summary>
    public bool IsVisible => _isVisible;

    public void Execute()
    {
        IsExecuting = true;
        StartRoutine(InitialPresentationRoutine());
    }

    /// <summary>The preload of the widget's own resources (its backgrounds), or none.</summary>
    public BaseAsyncProcess? Preload() =>
        EngineObject.IsAbsent(_widget) ? null : _widget!.GetComponent<IResourcePreloader>()?.Preload();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not run the event.</exception>
    public void Init()
    {
        var asset = _event ?? throw new InvalidOperationException(LogTag + SceneObject.Name + " names no event.");
        var system = _tleSystem ?? throw new InvalidOperationException(LogTag + SceneObject.Name + " was not injected.");
        _tle = system.TLEs[asset];
        if (!EngineObject.IsAbsent(_widget))
        {
            PresenterHub.Initialize(_widget!.Transform, asset);
        }
    }

    /// <summary>Whether new records may be played now.</summary>
    public bool PresentationAvailabilityPredicate() =>
        _permanentPresentationControl is null
        || (_gameControlsSystem?.IsControlInState(_permanentPresentationControl, GameControl.State.Unlocked) ?? true);

    public IEnumerator InitialPresentationRoutine()
    {
        if (_tle is null || _tle.RecordsCount<TLEProgressionRecord>() == 0)
        {
            if (!EngineObject.IsAbsent(_widget))
            {
                yield return _widget!.Show();
            }

            _isVisible = true;
        }
        else
        {
            yield return SinglePresentationRoutine();
        }

        IsExecuting = false;
        StartRoutine(PermanentPresentationRoutine());
    }

    /// <summary>Watches the event for the actor's whole life and plays each batch of new records while the control allows.</summary>
    public IEnumerator PermanentPresentationRoutine()
    {
        while (true)
        {
            if (!PresentationAvailabilityPredicate())
            {
                yield return null;
                continue;
            }

            if (_tle is not null)
            {
                _progressionRecordsRewardsStatusCache.UpdateCache(_tle);
            }

            if (_progressionRecordsRewardsStatusCache.HasRecords)
            {
                yield return SinglePresentationRoutine();
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>Plays every queued record, oldest first, each taken off after its playback, under the controls mode.</summary>
    public IEnumerator SinglePresentationRoutine()
    {
        var handle = _permanentPresentationGameMode is not null ? _gameControlsSystem?.EnableMode(_permanentPresentationGameMode) : null;
        try
        {
            if (EngineObject.IsAbsent(_widget))
            {
                yield break;
            }

            var widget = _widget!;
            while (true)
            {
                var tle = widget.EventInstance ?? _tle;
                if (tle?.FirstRecord<TLEProgressionRecord>() is not { } record)
                {
                    if (!_isVisible)
                    {
                        yield return widget.Show();
                        _isVisible = true;
                    }

                    yield break;
                }

                if (!_isVisible)
                {
                    yield return widget.ShowWithRecord(record);
                    _isVisible = true;
                }

                yield return widget.PresentRecord(record);

                // Taken off only when it is still the oldest, so a record cleared meanwhile is not mistaken for the next.
                if (ReferenceEquals(tle.FirstRecord<TLEProgressionRecord>(), record))
                {
                    tle.DequeueRecord<TLEProgressionRecord>();
                }
            }
        }
        finally
        {
            handle?.Dispose();
        }
    }
}

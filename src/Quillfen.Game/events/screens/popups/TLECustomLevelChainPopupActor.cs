using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.Actors;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Popups;

/// <summary>
/// A screen step for an event's own level chain: while the event stands in the state of its kind and the chain's level
/// pack is the active one, it presents the event's queued presenters when one of its immediate presenters is among them,
/// else opens the chain's popup and waits for it to close.
/// </summary>
public sealed class TLECustomLevelChainPopupActor : BaseBehaviour, IOrderedActor, IInitable, IInjectable
{
    [Serialized]
    private TLE? _tleEvent;

    [Serialized]
    private TLEStateTypeReference? _compareToState;

    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerType;

    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private List<TLEProgressionPresenter?> _immediatePresenters = new();

    private LevelSystem? _levelSystem;
    private TLESystem? _tleSystem;
    private PopupSystem? _popupSystem;
    private ITLEInstance? _tle;
    private bool _isExecuting;
    private bool _isUnknownReported;
    private Routine? _routine;

    public TLE? TleEvent
    {
        get => _tleEvent;
        set => _tleEvent = value;
    }

    /// <summary>The class of state in which the step acts (exactly that class).</summary>
    public TLEStateTypeReference? CompareToState
    {
        get => _compareToState;
        set => _compareToState = value;
    }

    /// <summary>The kind of level pack controller of the event's chain.</summary>
    public LevelPackControllerTypeAsset? LevelPackControllerType
    {
        get => _levelPackControllerType;
        set => _levelPackControllerType = value;
    }

    /// <summary>The chain's popup, shown without arguments.</summary>
    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    /// <summary>Presenters that, when queued, are presented instead of the popup.</summary>
    public List<TLEProgressionPresenter?> ImmediatePresenters => _immediatePresenters;

    public bool CanExecute =>
        _tle is not null
        && TLEPresenterLookup.Matches(_tle.CurrentState, _compareToState)
        && _levelPackControllerType is not null
        && _levelSystem?.ActiveController is { } controller
        && ReferenceEquals(controller.Type, _levelPackControllerType);

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _tleSystem = container.Resolve<TLESystem>();
        _popupSystem = container.Resolve<PopupSystem>();
    }

    public void Init()
    {
        if (_tleEvent is not null && _tleSystem is not null)
        {
            _tle = TLEListedEvents.Lookup(_tleSystem, _tleEvent, this, ref _isUnknownReported);
        }
    }

    public BaseAsyncProcess? Preload() =>
        CanExecute && _popup is { HasValue: true } scene ? _popupSystem!.PreloadPopup(scene) : null;

    public void Execute()
    {
        if (_routine is { IsDone: false })
        {
            return;
        }

        _isExecuting = true;
        _routine = StartRoutine(Run());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }

        _isExecuting = false;
    }

    private IEnumerator Run()
    {
        try
        {
            if (HasImmediatePresenterQueued())
            {
                yield return _tle!.PresentPresenters();
            }
            else if (_popup is { HasValue: true } scene)
            {
                yield return _popupSystem!.ShowPopupWaitUntilHidden(scene, null);
            }
        }
        finally
        {
            _isExecuting = false;
            _routine = null;
        }
    }

    private bool HasImmediatePresenterQueued()
    {
        if (_tle is null)
        {
            return false;
        }

        foreach (var presenter in _immediatePresenters)
        {
            if (presenter is not null && _tle.PendingPresenters.Contains(presenter))
            {
                return true;
            }
        }

        return false;
    }
}

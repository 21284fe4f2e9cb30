using System.Collections;
using Quillfen.Engine;
using Quillfen.Events.Progression;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Events.Screens;

/// <summary>
/// Shows the events' pending presenters on the location, highest priority first, as soon as the location is free: at
/// its opening after its own steps, and whenever an event opens while the player is there. The event system's
/// presentation mode is held meanwhile, so the location's steps wait for it.
/// </summary>
public sealed class TLEPresentersRunner : BaseBehaviour, IInjectable
{
    private const string LogTag = "[TLE Presentation] ";

    private TLESystem? _tleSystem;
    private GameControlsSystem? _controls;
    private GameStatesSystem? _gameStates;
    private PopupSystem? _popups;
    private TLEProgressionPresentersContainer? _presenters;
    private Routine? _running;

    /// <summary>The location is free while this control is unlocked; none never waits.</summary>
    [field: Serialized]
    public GameControl? AvailabilityControl { get; set; }

    public bool IsPresenting => _running is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        _tleSystem = container.ResolveOptional<TLESystem>();
        _controls = container.ResolveOptional<GameControlsSystem>();
        _gameStates = container.ResolveOptional<GameStatesSystem>();
        _popups = container.ResolveOptional<PopupSystem>();
        _presenters = container.ResolveOptional<TLEProgressionPresentersContainer>();
    }

    protected override void OnUpdate()
    {
        if (_running is null && CanPresent())
        {
            _running = StartRoutine(Present());
        }
    }

    protected override void OnDisable()
    {
        if (_running is not null)
        {
            StopRoutine(_running);
            _running = null;
            _tleSystem?.FinishPresentation(this);
        }
    }

    private bool CanPresent()
    {
        if (_tleSystem is null || _gameStates?.CurrentState != GameStatesSystem.States.Location || _popups?.HasShowingPopup() == true)
        {
            return false;
        }

        if (AvailabilityControl is not null && _controls?.IsControlInState(AvailabilityControl, GameControl.State.Unlocked) == false)
        {
            return false;
        }

        return HasPending(_tleSystem);
    }

    private bool HasPending(TLESystem system)
    {
        foreach (var tle in system.OrderedTLEs)
        {
            if (tle.PendingPresenters.Count > 0 || RewardsPresenterOf(tle) is not null)
            {
                return true;
            }
        }

        return false;
    }

    // The stage packs a score record still owes are given through the progression's rewards presenter.
    private ITLEProgressionPresenterInstance? RewardsPresenterOf(ITLEInstance tle)
    {
        if (tle.CurrentState.Progression?.RewardsPresenter is not { } asset || tle.FirstRecord<TLEProgressionRecord>() is not { PendingReward: not null })
        {
            return null;
        }

        return _presenters?.GetPresenterInstance(asset);
    }

    private IEnumerator Present()
    {
        var system = _tleSystem!;
        system.StartPresentation(this);
        try
        {
            foreach (var tle in system.OrderedTLEs.ToList())
            {
                if (tle.PendingPresenters.Count > 0)
                {
                    EngineLog.Info(LogTag + "START presenters of TLE " + tle.Name);
                    yield return tle.PresentPresenters();
                    EngineLog.Info(LogTag + "END presenters of TLE " + tle.Name);
                }

                if (RewardsPresenterOf(tle) is { } rewards)
                {
                    EngineLog.Info(LogTag + "START progression rewards of TLE " + tle.Name);
                    yield return rewards.Present();
                    EngineLog.Info(LogTag + "END progression rewards of TLE " + tle.Name);
                }
            }
        }
        finally
        {
            system.FinishPresentation(this);
            _running = null;
        }
    }
}

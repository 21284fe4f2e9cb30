using System.Collections;
using Quillfen.Engine.Routines;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

/// <summary>
/// What the requesting controllers share: one routine on the event system from the state's activation to its
/// deactivation, the online test, and the leaderboard presenter queued once the competition holds reward records.
/// </summary>
public abstract class TLECompetitionControllerRoutineInstance : ITLECompetitionControllerInstance, IInjectable
{
    private readonly TLEProgressionPresenter? _leaderboardPopupPresenter;
    private TLESystem? _tleSystem;
    private CompetitionsAPISystem? _api;
    private InternetReachabilityChecker? _reachability;
    private Routine? _routine;

    protected TLECompetitionControllerRoutineInstance(TLE.Instance tle, TLEStateBase.Instance state, TLEProgressionPresenter? leaderboardPopupPresenter)
    {
        Event = tle ?? throw new ArgumentNullException(nameof(tle));
        State = state ?? throw new ArgumentNullException(nameof(state));
        _leaderboardPopupPresenter = leaderboardPopupPresenter;
    }

    public abstract bool IsCompleted { get; }

    /// <summary>True while the routine runs.</summary>
    public bool IsRunning => _routine is { IsDone: false };

    protected TLE.Instance Event { get; }

    protected TLEStateBase.Instance State { get; }

    /// <exception cref="InvalidOperationException">The state has a controller but no competition: an authoring fault.</exception>
    protected ICompetitionInstance Competition =>
        State.Competition ?? throw new InvalidOperationException("[TLE] The state " + Event.Name + "_" + State.Name + " has a competition controller but no competition.");

    /// <summary>The device reaches the internet and the backend in use is logged in.</summary>
    protected bool IsOnline => (_reachability?.IsReachable ?? true) && _api?.API is { IsLoggedIn: true };

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _api = container.Resolve<CompetitionsAPISystem>();
        _reachability = container.ResolveOptional<InternetReachabilityChecker>();
        if (_leaderboardPopupPresenter is { } presenter)
        {
            // Made now, so that the presenter has its instance before it is ever queued.
            container.Resolve<TLEProgressionPresentersContainer>().CreatePresenterInstance(State, presenter, container.Resolve<Instantiator>());
        }

        State.StateActivated += OnStateActivated;
        State.StateDeactivated += OnStateDeactivated;
    }

    /// <summary>The controller's own routine, started on each activation of the state.</summary>
    protected abstract IEnumerator Run();

    /// <summary>Called when the routine is stopped from outside, so that no request is left counted as in flight.</summary>
    protected virtual void OnStopped()
    {
    }

    protected IEnumerator WaitUntilOnline()
    {
        while (!IsOnline)
        {
            yield return null;
        }
    }

    protected static WaitForSeconds Wait(TimeTicks interval) => new(interval.TotalSeconds);

    /// <summary>Queues the leaderboard presenter on the event while the competition holds a reward; the event keeps one of it pending.</summary>
    protected void QueueLeaderboardPresenter()
    {
        if (_leaderboardPopupPresenter is { } presenter
            && (Competition.Count<CompetitionRecordUserPlaceReward>() > 0 || Competition.Count<CompetitionRecordGroupScoreReward>() > 0))
        {
            Event.AddPresenter(presenter);
        }
    }

    private void OnStateActivated(ITLEStateInstance state)
    {
        Stop();
        _routine = _tleSystem!.StartRoutine(Run());
    }

    private void OnStateDeactivated(ITLEStateInstance state) => Stop();

    private void Stop()
    {
        if (_routine is not null)
        {
            _tleSystem!.StopRoutine(_routine);
            _routine = null;
            OnStopped();
        }
    }
}

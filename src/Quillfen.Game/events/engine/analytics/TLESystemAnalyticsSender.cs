/*
 * Turns state and progression notifications into analytics events for the whole event system. Init
 * walks the system's events and subscribes to their states, the handlers build one or more events
 * per notification, and Send passes each through the instantiator to the analytics system.
 * InjectDependencies must have run before the first notification, as Send relies on both services.
 * OnDestroy undoes the subscriptions.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>
/// Reports the starts and finishes of every event state that has an analytics id, and each stage change of their
/// progressions. Sits on the event system's object and subscribes once, after the system has made its events.
/// </summary>
public sealed class TLESystemAnalyticsSender : BaseBehaviour, IInjectable, IInitable
{
    /// <summary>
    /// Holds just the states subscribed to in Init, so OnDestroy can detach from the same ones
    /// without asking the event system again.
    /// </summary>
    private readonly List<ITLEStateInstance> _states = new();
    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
    }

    /// <summary>
    /// Must run once: a second call would attach the handlers again and double the reports.
    /// </summary>
    public void Init()
    {
        var system = SceneObject.GetComponent<TLESystem>()
            ?? throw new InvalidOperationException("[TLE Analytics] " + nameof(TLESystemAnalyticsSender) + " sits on no event system.");
        foreach (var tle in system.OrderedTLEs)
        {
            foreach (var state in tle.States.Values)
            {
                // Skipping here also leaves out the stage changes of that state's progression.
                if (string.IsNullOrEmpty(state.AnalyticsId))
                {
                    continue;
                }

                state.StateStarted += OnStateStarted;
                state.StateFinished += OnStateFinished;
                if (state.Progression is { } progression)
                {
                    progression.StageChanged += OnStageChanged;
                }

                _states.Add(state);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var state in _states)
        {
            state.StateStarted -= OnStateStarted;
            state.StateFinished -= OnStateFinished;
            if (state.Progression is { } progression)
            {
                progression.StageChanged -= OnStageChanged;
            }
        }

        _states.Clear();
    }

    private void OnStateStarted(ITLEStateInstance state)
    {
        Send(new TLEStateEnteredAnalyticsEvent(state));
        // The stage it starts on is reported here, after the state's own entry, because no stage
        // change announces it.
        if (state.Progression is { } progression)
        {
            Send(new TLEStageStartedAnalyticsEvent(state, progression.CurrentStageIndex));
        }
    }

    private void OnStateFinished(ITLEStateInstance state) => Send(new TLEStateExitedAnalyticsEvent(state));

    // Every change the progression reports, downward too, as the three reports in this order.
    private void OnStageChanged(ITLEProgressionInstance progression, int previousStage, int currentStage)
    {
        // A jump from index 0 to 3 in one notification gives a finish for 0, a move from 0 to 3
        // and a start for 3; stages 1 and 2 get no reports.
        var state = progression.State;
        Send(new TLEStageFinishedAnalyticsEvent(state, previousStage));
        Send(new TLEStateProgressedEvent(state, previousStage, currentStage));
        Send(new TLEStageStartedAnalyticsEvent(state, currentStage));
    }

    private void Send(IAnalyticsEvent analyticsEvent) => _analyticsSystem!.Send(_instantiator!.InstantiateObject(analyticsEvent));
}

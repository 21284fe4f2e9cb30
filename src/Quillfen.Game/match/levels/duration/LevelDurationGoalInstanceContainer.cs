using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.LevelDuration;

/// <summary>Holds the time goal of a timed level; when the level's time is up it marks the goal, which ends the level.</summary>
public sealed class LevelDurationGoalInstanceContainer : BaseBehaviour, IInjectable
{
    private LevelDurationTimer? _levelDurationTimer;

    public RoundTimeRequirement.Instance? GoalInstance { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelDurationTimer = container.ResolveOptional<LevelDurationTimer>();
    }

    public void ApplyGoalInstance(RoundTimeRequirement.Instance goalInstance) =>
        GoalInstance = goalInstance ?? throw new ArgumentNullException(nameof(goalInstance));

    /// <summary>The level's time is up.</summary>
    public void OnTimerEnded()
    {
        if (GoalInstance is not null)
        {
            GoalInstance.TimeIsUp = true;
        }
    }

    protected override void OnEnable()
    {
        if (_levelDurationTimer is not null)
        {
            _levelDurationTimer.TimerEnded -= OnTimerEnded;
            _levelDurationTimer.TimerEnded += OnTimerEnded;
        }
    }

    protected override void OnDisable()
    {
        if (_levelDurationTimer is not null)
        {
            _levelDurationTimer.TimerEnded -= OnTimerEnded;
        }
    }
}

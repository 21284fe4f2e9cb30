using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelDuration;

namespace Quillfen.Match.Requirements.RoundTimeHandlers;

/// <summary>Hands the first round-time goal of the level its duration and reminder marks, and the goal to the level's clock.</summary>
public sealed class RequirementLevelDurationHandler : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private List<int> _reminderIntervals = new();

    private LevelDurationContainer? _durationContainer;
    private LevelDurationGoalInstanceContainer? _durationGoalInstanceContainer;
    private TimeReminderIntervalsContainer? _timeReminderContainer;
    private IGoalsSystem? _goalSystem;

    /// <summary>The scene's reminder marks, in seconds left.</summary>
    public List<int> ReminderIntervals
    {
        get => _reminderIntervals;
        set => _reminderIntervals = value ?? new List<int>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _durationContainer = container.ResolveOptional<LevelDurationContainer>();
        _durationGoalInstanceContainer = container.ResolveOptional<LevelDurationGoalInstanceContainer>();
        _timeReminderContainer = container.ResolveOptional<TimeReminderIntervalsContainer>();
        _goalSystem = container.ResolveOptional<IGoalsSystem>();
    }

    public void Init()
    {
        foreach (var goal in _goalSystem?.Goals ?? Array.Empty<Requirement.Instance>())
        {
            // Only a goal made from a round-time definition carries a duration; the level clock's own goal does not.
            if (goal.GetType() != typeof(RoundTimeRequirement.Instance) || goal.BaseRequirement is not RoundTimeRequirement definition)
            {
                continue;
            }

            _durationGoalInstanceContainer?.ApplyGoalInstance((RoundTimeRequirement.Instance)goal);
            _durationContainer?.SetLevelDuration(definition.RequiredCount);
            var marks = new List<int>(_reminderIntervals);
            foreach (var value in definition.AdditionalReminderValues)
            {
                if (!marks.Contains(value))
                {
                    marks.Add(value);
                }
            }

            marks.Sort();
            _timeReminderContainer?.SetIntervals(marks);
            return;
        }
    }
}

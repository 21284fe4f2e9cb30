using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.LevelDuration;

/// <summary>Holds the time goal of a timed level; when the level's time is up it marks the goal, which ends the level.</summary>
public sealed class LevelDurationGoalInstanceContainer : BaseBehaviour
{
    public RoundTimeRequirement.Instance? GoalInstance { get; private set; }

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
}

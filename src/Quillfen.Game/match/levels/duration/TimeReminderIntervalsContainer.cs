using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelDuration;

/// <summary>The seconds left at which a timed level reminds the player, largest first.</summary>
public sealed class TimeReminderIntervalsContainer : BaseBehaviour
{
    private List<int>? _remindingIntervals;

    public IReadOnlyList<int> RemindIntervals => (IReadOnlyList<int>?)_remindingIntervals ?? Array.Empty<int>();

    /// <summary>Keeps a copy, sorted from the largest mark to the smallest.</summary>
    public void SetIntervals(IEnumerable<int> intervals)
    {
        ArgumentNullException.ThrowIfNull(intervals);
        _remindingIntervals = intervals.OrderByDescending(i => i).ToList();
    }

    public void Reset() => _remindingIntervals?.Clear();
}

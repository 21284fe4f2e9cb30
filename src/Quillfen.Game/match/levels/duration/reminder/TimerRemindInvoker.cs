/*
 * Loads the reminder marks into a queue when the level timer starts, then compares the front mark
 * with the seconds left on each update. It switches its own updates off once the queue is empty or
 * the timer has ended.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelDuration.Reminder;

/// <summary>Raises a reminder each time the level's time left falls to one of its marks; one mark a frame at most.</summary>
public sealed class TimerRemindInvoker : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private readonly Queue<int> _remindValues = new();
    private LevelDurationTimer? _levelDurationTimer;
    private TimeReminderIntervalsContainer? _timeReminderIntervalsContainer;

    /// <summary>Raised with the mark, in seconds left.</summary>
    public event Action<int>? RemindInvoked;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelDurationTimer = container.Resolve<LevelDurationTimer>();
        _timeReminderIntervalsContainer = container.ResolveOptional<TimeReminderIntervalsContainer>();
    }

    public void Init()
    {
        _levelDurationTimer!.TimerStarted += OnTimerStarted;
        _levelDurationTimer.TimerEnded += OnTimerEnded;
        // There is nothing to check until TimerStarted fills the queue and enables updates.
        Enabled = false;
    }

    public void Dispose()
    {
        if (_levelDurationTimer is not null)
        {
            _levelDurationTimer.TimerStarted -= OnTimerStarted;
            _levelDurationTimer.TimerEnded -= OnTimerEnded;
        }
    }

    protected override void OnUpdate()
    {
        if (_remindValues.Count == 0)
        {
            Enabled = false;
            return;
        }

        // Only the front mark is checked, which relies on the marks being sorted largest first.
        // With marks 30 and 10, 30.4 seconds left round up to 31 and raise nothing; 29.8 round up
        // to 30 and raise the first. Comparing with >= still catches a mark whose exact second was
        // skipped by a long frame.
        if (_remindValues.Peek() >= _levelDurationTimer!.RestSeconds)
        {
            RemindInvoked?.Invoke(_remindValues.Dequeue());
        }
    }

    private void OnTimerStarted()
    {
        // Drops marks left over from a countdown that ended early.
        _remindValues.Clear();
        foreach (var mark in _timeReminderIntervalsContainer?.RemindIntervals ?? Array.Empty<int>())
        {
            _remindValues.Enqueue(mark);
        }

        Enabled = true;
    }

    private void OnTimerEnded() => Enabled = false;
}

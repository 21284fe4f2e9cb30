/*
 * Turns the tracker's notices of newly counted minutes into one TimeSpentEvent per minute. It
 * subscribes on start only while the saved total is below the limit, and lets go once a minute
 * passes the limit or the component is destroyed.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Services.Analytics;

/// <summary>Sends each minute of play from 1 up to <see cref="MaxMinuteToSend"/> once; the counted minutes are saved, so a minute is never sent twice.</summary>
public sealed class TimeSpentAnalyticsSender : BaseBehaviour, IInjectable
{
    private Instantiator? _instantiator;
    private AnalyticsSystem? _analytics;
    private TimeSpentTracker? _tracker;
    private bool _isSubscribed;

    [field: Serialized]
    public int MaxMinuteToSend { get; set; } = 60;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
        _tracker = container.ResolveOptional<TimeSpentTracker>();
    }

    protected override void OnStart()
    {
        if (_tracker is not null && _tracker.TotalMinutes < MaxMinuteToSend)
        {
            _tracker.MinutesSpent += OnMinutesSpent;
            _isSubscribed = true;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnMinutesSpent(int delta)
    {
        var total = _tracker!.TotalMinutes;
        // The total already includes delta, so a total of 61 with a delta of 3 walks through 59,
        // 60 and 61; with a limit of 60 the first two are sent and 61 unsubscribes.
        for (var minute = total - delta + 1; minute <= total; minute++)
        {
            if (minute > MaxMinuteToSend)
            {
                Unsubscribe();
                return;
            }

            // A delta larger than the total would start the walk at zero or below, and those
            // minutes are skipped.
            if (minute >= 1 && _analytics is not null && _instantiator is not null)
            {
                _analytics.Send(_instantiator.InstantiateObject(new TimeSpentEvent(minute)));
            }
        }
    }

    private void Unsubscribe()
    {
        // The flag lets destruction follow an earlier unsubscription, or a start that never
        // subscribed, without touching the tracker.
        if (_isSubscribed)
        {
            _tracker!.MinutesSpent -= OnMinutesSpent;
            _isSubscribed = false;
        }
    }
}

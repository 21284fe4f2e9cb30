/*
 * Turns the records of the request queue into analytics events and sends them. InjectDependencies
 * must run before Init, which subscribes to the queue and drains it once; from then on each
 * QueueUpdated drains it again until Dispose unsubscribes. CreateEvent maps a record to its event
 * or to null, and Drain sends nothing for null.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.Startup.Web;

/// <summary>Sends one analytics event per start and per end of every queued request, except the header checks ("HEAD").</summary>
public sealed class WebRequestProcessEventsAnalyticsSender : IInjectable, IInitable, IDisposable
{
    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;
    private WebRequestProcessStatesQueue? _processStatesQueue;

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _processStatesQueue = container.Resolve<WebRequestProcessStatesQueue>();
    }

    public void Init()
    {
        _processStatesQueue!.QueueUpdated += Drain;
        // Picks up records queued before the subscription above, which would otherwise wait for
        // the next QueueUpdated.
        Drain();
    }

    public void Dispose()
    {
        // Null when disposed before injection, so there is nothing to unsubscribe from.
        if (_processStatesQueue is not null)
        {
            _processStatesQueue.QueueUpdated -= Drain;
        }
    }

    /// <summary>The event a record stands for; none for a header check.</summary>
    public static BaseDownloadProcessAnalyticsEvent? CreateEvent(in WebRequestProcessStateModel record)
    {
        if (record.Method == "HEAD")
        {
            return null;
        }

        // The download time is multiplied by 1000 and rounded with halves away from zero, so
        // 0.0625 is sent as 63. A state other than Started or Ended gives null.
        return record.State switch
        {
            WebRequestProcessStateModel.StateType.Started => new DownloadStartedAnalyticsEvent(
                BaseDownloadProcessAnalyticsEvent.ToEventSize(record.EstimatedContentLength), record.Url, record.ProcessGuid),
            WebRequestProcessStateModel.StateType.Ended => new DownloadEndedAnalyticsEvent(
                BaseDownloadProcessAnalyticsEvent.ToEventSize((long)Math.Min(record.ContentLength, long.MaxValue)),
                record.Url,
                record.ProcessGuid,
                BaseDownloadProcessAnalyticsEvent.ToEventSize(record.ResponseCode),
                (int)Math.Clamp(Math.Round(record.DownloadTime * 1000.0, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue)),
            _ => null,
        };
    }

    private void Drain()
    {
        while (_processStatesQueue!.TryDequeue(out var record))
        {
            // The record has already left the queue here, so one without an event is dropped and
            // cannot hold up those behind it.
            if (CreateEvent(record) is { } analyticsEvent)
            {
                _analyticsSystem!.Send(_instantiator!.InstantiateObject(analyticsEvent));
            }
        }
    }
}

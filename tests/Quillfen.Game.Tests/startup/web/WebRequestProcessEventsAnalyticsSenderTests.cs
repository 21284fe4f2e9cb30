/*
 * Checks how the states of web request processes become analytics events. The first test turns
 * single records into events through the static CreateEvent; the second runs the whole chain in a
 * game scene, where DownloadAnalyticsRoster binds the queue system, the record and the sender. Its
 * requests are fakes, so the test decides when each one ends. A HEAD request yields no event,
 * while a GET yields a start and an end.
 */
using Quillfen.Engine.Networking;
using Quillfen.Frame.Injection;
using Quillfen.Testing;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Web;

namespace Quillfen.Game.Tests.Startup.Web;

public sealed class WebRequestProcessEventsAnalyticsSenderTests
{
    private static readonly Guid s_id = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");

    /// <summary>
    /// Each row holds a record, the expected event name, null where no event may come, and the
    /// expected parameters in order. Sizes are capped to an int, so 5,000,000,000 becomes
    /// 2,147,483,647, while an unknown size stays -1. Seconds become whole milliseconds: 2.5 gives
    /// 2500, and 0.0004 gives 0.
    /// </summary>
    public static TheoryData<WebRequestProcessStateModel, string?, object[]> Records => new()
    {
        { new(s_id, WebRequestProcessStateModel.StateType.Started, "http://c/x", "HEAD", 0, 0, -1, 0f), null, [] },
        { new(s_id, WebRequestProcessStateModel.StateType.Started, "http://c/x", "GET", 0, 0, -1, 0f), "ce_file_download_start", [-1, "http://c/x", "0f8fad5b-d9cb-469f-a165-70867728950e"] },
        { new(s_id, WebRequestProcessStateModel.StateType.Ended, "http://c/x", "GET", 200, 1234, 1234, 2.5f), "ce_file_download_end", [1234, "http://c/x", "0f8fad5b-d9cb-469f-a165-70867728950e", 200, 2500] },
        { new(s_id, WebRequestProcessStateModel.StateType.Ended, "http://c/x", "GET", 206, 5_000_000_000UL, 5_000_000_000L, 0.0004f), "ce_file_download_end", [int.MaxValue, "http://c/x", "0f8fad5b-d9cb-469f-a165-70867728950e", 206, 0] },
        { new(s_id, WebRequestProcessStateModel.StateType.Started, "http://c/x", "GET", 0, 0, 5_000_000_000L, 0f), "ce_file_download_start", [int.MaxValue, "http://c/x", "0f8fad5b-d9cb-469f-a165-70867728950e"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_but_a_header_check_becomes_its_event_with_the_parameters_in_order(WebRequestProcessStateModel record, string? name, object[] values)
    {
        var analyticsEvent = WebRequestProcessEventsAnalyticsSender.CreateEvent(record);

        Assert.Equal(name, analyticsEvent?.EventName);
        if (analyticsEvent is not null)
        {
            var keys = name == "ce_file_download_start"
                ? new[] { "file_size", "url", "file_download_id" }
                : new[] { "file_size", "url", "file_download_id", "status_code", "file_download_time" };
            Assert.Equal(keys, analyticsEvent.Parameters.Keys);
            Assert.Equal(values, analyticsEvent.Parameters.Values);
        }
    }

    [Fact]
    public void Every_get_of_a_queue_reaches_analytics_as_a_start_and_an_end_of_one_id_and_a_stalled_one_reports_its_code()
    {
        using var host = new GameTestHost().UseGameProject();
        var (scene, context, _) = host.LoadGameScene<SceneContext>("Downloads", new[] { typeof(DownloadAnalyticsRoster) });
        _ = host.Project;
        GameTestHost.Initialise(scene);
        host.Step();
        var system = context.Container.Resolve<WebRequestSystem>();
        var analytics = context.Container.Resolve<AnalyticsSystem>();
        var sent = new List<BaseDownloadProcessAnalyticsEvent>();
        // Subscribing to the base type catches both starts and ends, and it must happen before the
        // first push or the start could be missed.
        analytics.AddSubscriber<BaseDownloadProcessAnalyticsEvent>(sent.Add);
        var requests = new Dictionary<string, FakeWebRequest>();
        // The request enters the dictionary only when the queue calls the factory, so the host has
        // to be stepped before a test looks it up.
        Func<IWebRequest> Fake(string url, string method = "GET") => () => requests[url] = new FakeWebRequest(url, method);
        var queue = system.CreateQueue(retryCount: 1, requestTimeout: 2);

        var head = queue.PushWebRequest(Fake("http://c/manifest", "HEAD"));
        var get = queue.PushWebRequest(Fake("http://c/bundle"), 10);
        host.Step(2);
        requests["http://c/manifest"].Succeed();
        // The code is set but the request is not finished, as when headers arrive and the body
        // never does. With no bytes coming, the queue gives up after its 2 s, well within the 200
        // frames allowed.
        requests["http://c/bundle"].ResponseCode = 200;
        host.RunUntil(() => get.Error is not null, 200);

        Assert.True(head.IsCompleted);
        Assert.Equal(new[] { "ce_file_download_start", "ce_file_download_end" }, sent.Select(e => e.EventName));
        Assert.All(sent, e => Assert.Equal("http://c/bundle", e.Parameters["url"]));
        Assert.Equal(get.ProcessGuid.ToString(), sent[0].Parameters["file_download_id"]);
        Assert.Equal(sent[0].Parameters["file_download_id"], sent[1].Parameters["file_download_id"]);
        Assert.Equal(10, sent[0].Parameters["file_size"]);
        Assert.Equal(200, sent[1].Parameters["status_code"]);
        // The start reports the expected size, 10, but the end reports the bytes received, here
        // none.
        Assert.Equal(0, sent[1].Parameters["file_size"]);
        // The time is the 2 s limit plus at most two frames of about 16.7 ms, which gives 2034 ms
        // as the upper end.
        Assert.InRange((int)sent[1].Parameters["file_download_time"], 2000, 2034);
    }
}

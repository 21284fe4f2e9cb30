/*
 * Checks how AnalyticsSystem routes an event to subscribers by type and how an event keeps its
 * parameters. The constructor puts the system in a fresh World and collects the log, because a
 * subscriber's exception is expected there and not at the caller of Send.
 */
using Quillfen.Engine;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Services.Analytics;

public sealed class AnalyticsSystemTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();
    private readonly AnalyticsSystem _analytics;

    public AnalyticsSystemTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
        _analytics = new SceneObject("Analytics").AddComponent<AnalyticsSystem>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_event_reaches_the_subscribers_of_its_class_then_its_interfaces_then_its_bases_and_a_failure_costs_no_other_subscriber()
    {
        var heard = new List<string>();
        // Subscribed from the base class down to the event's own class, the reverse of the
        // expected delivery, so the result cannot come from subscription order.
        _analytics.AddSubscriber<BaseCustomEvent>(_ => heard.Add("custom"));
        _analytics.AddSubscriber<ILevelEvent>(_ => heard.Add("level"));
        _analytics.AddSubscriber<LevelEndedEvent>(_ => throw new InvalidOperationException("broken service"));
        _analytics.AddSubscriber<LevelEndedEvent>(_ => heard.Add("skipped"));
        // Kept in a variable because RemoveSubscriber has to be given the same delegate that was
        // added.
        Action<IAnalyticsEvent> removed = _ => heard.Add("removed");
        _analytics.AddSubscriber(removed);
        _analytics.RemoveSubscriber(removed);

        _analytics.Send(new LevelEndedEvent());

        Assert.Equal(new[] { "skipped", "level", "custom" }, heard);
        Assert.Contains(_logs, l => l.Type == LogType.Exception && l.Message.Contains("broken service", StringComparison.Ordinal));
    }

    [Fact]
    public void Parameters_keep_their_order_an_absent_text_is_empty_and_a_name_is_added_once()
    {
        var levelEnded = new LevelEndedEvent();
        levelEnded.AddString("result", null);
        levelEnded.AddFloat("time", 1.5f);
        levelEnded.AddBool("won", true);

        // "level" is there before the test adds anything, since the event brings it along with the
        // value 1.
        Assert.Equal(new[] { "level", "result", "time", "won" }, levelEnded.Parameters.Keys);
        Assert.Equal(string.Empty, levelEnded.Parameters["result"]);
        // The refused second "level" must also leave the first value at 1, not 2.
        Assert.Throws<ArgumentException>(() => levelEnded.AddInt("level", 2));
        Assert.Equal(1, levelEnded.Parameters["level"]);
    }
}

/*
 * Checks how an ActionSynchronizator holds back a group of runners until each one has reported
 * ready, then starts them in registration order. The constructor puts a fresh synchronizator on a
 * scene object in a new world, and Register adds named runners that share one journal. A test then
 * reports readiness by hand and reads the journal to see who was started, and ReadyHandlers to see
 * whether the synchronizator is still subscribed to a runner.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class ActionSynchronizatorTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = new();
    private readonly ActionSynchronizator _synchronizator;

    public ActionSynchronizatorTests()
    {
        _synchronizator = new SceneObject(_world, "rewards").AddComponent<ActionSynchronizator>();
    }

    public void Dispose() => _world.Dispose();

    private Runner[] Register(params string[] names)
    {
        var runners = names.Select(n => new Runner(n, _journal)).ToArray();
        foreach (var runner in runners)
        {
            _synchronizator.RegisterActor(runner);
        }

        return runners;
    }

    [Fact]
    public void The_last_ready_report_starts_every_actor_in_registration_order()
    {
        var runners = Register("coins", "stars", "lives");

        runners[2].ReportReady();
        runners[0].ReportReady();
        // The repeated report from "lives" brings the count of reports to three, equal to the
        // group's size, yet "stars" is still missing, so nothing may start.
        runners[2].ReportReady();
        Assert.Empty(_journal);

        runners[1].ReportReady();

        Assert.Equal(new[] { "coins", "stars", "lives" }, _journal);
        Assert.All(runners, a => Assert.Equal(0, a.ReadyHandlers));
    }

    [Fact]
    public void Registering_twice_keeps_one_registration_and_the_next_group_starts_afresh()
    {
        var first = new Runner("first", _journal);
        _synchronizator.RegisterActor(first);
        _synchronizator.RegisterActor(first);
        Assert.Equal(1, first.ReadyHandlers);
        first.ReportReady();

        var group = Register("a", "b");
        group[0].ReportReady();
        // "first" belongs to a group that has already started, so its report must not stand in for
        // the missing one from "b".
        first.ReportReady();
        Assert.Equal(new[] { "first" }, _journal);
        group[1].ReportReady();

        Assert.Equal(new[] { "first", "a", "b" }, _journal);
    }

    [Fact]
    public void A_failing_action_stops_the_rest_and_leaves_the_group_in_place()
    {
        var runners = Register("coins", "stars", "lives");
        runners[1].Fails = true;
        runners[0].ReportReady();
        runners[1].ReportReady();

        Assert.Throws<InvalidOperationException>(() => runners[2].ReportReady());

        Assert.Equal(new[] { "coins", "stars" }, _journal);
        // The failing runner is already unsubscribed when its exception gets out, while "lives",
        // which was not reached, keeps its handler.
        Assert.Equal(new[] { 0, 0, 1 }, runners.Select(a => a.ReadyHandlers));
    }
}

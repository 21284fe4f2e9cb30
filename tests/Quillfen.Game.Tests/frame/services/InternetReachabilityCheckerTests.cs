/*
 * Checks when the reachability checker looks at the network and when it reports a change. Start
 * loads a DeviceWorld with the checker on it and runs one frame, Connect changes what the fake
 * device answers, and _changes gathers each reported state in order. Changing the device alone
 * reports nothing; a poll or a return of focus has to follow.
 */
using Quillfen.Frame.Services;
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class InternetReachabilityCheckerTests : IDisposable
{
    private readonly DeviceWorld _world = new();
    private readonly List<bool> _changes = new();
    private InternetReachabilityChecker _checker = null!;

    public void Dispose() => _world.Dispose();

    private void Start(double intervalSeconds = 5)
    {
        _world.Load(s =>
        {
            _checker = s.AddComponent<InternetReachabilityChecker>();
            // Interval and handler are set while the scene is being composed, early enough for the
            // first check to be caught in _changes.
            _checker.RecheckInterval = TimeSpan.FromSeconds(intervalSeconds);
            _checker.ReachabilityChanged += _changes.Add;
        });
        _world.Step();
    }

    private void Connect(bool connected) =>
        _world.Fake.Reachability = connected ? InternetReachability.ReachableViaCarrierDataNetwork : InternetReachability.NotReachable;

    [Theory]
    [InlineData(InternetReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(InternetReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(InternetReachability.NotReachable, false)]
    public void The_first_check_runs_before_the_first_frame_and_only_a_connected_device_raises_a_change(InternetReachability reachability, bool reachable)
    {
        _world.Fake.Reachability = reachability;

        Start();

        Assert.Equal(reachable, _checker.IsReachable);
        // The checker starts out as not reachable, so a first check that finds no network is no
        // change and raises nothing.
        Assert.Equal(reachable ? [true] : [], _changes);
    }

    [Fact]
    public void A_lost_connection_is_seen_at_the_next_poll()
    {
        Start();
        Connect(false);

        // At 4.9 seconds the 5-second interval is not yet over; the next 0.1 completes it.
        _world.Step(4.9);
        Assert.True(_checker.IsReachable);

        _world.Step(0.1);
        Assert.False(_checker.IsReachable);
        Assert.Equal([true, false], _changes);
    }

    [Fact]
    public void A_lost_connection_is_seen_when_the_focus_returns_before_the_next_poll()
    {
        Start();
        _world.Step(1);
        Connect(false);

        // Losing the focus does not check; only its return does.
        _world.World.Application.RaiseFocus(false);
        Assert.True(_checker.IsReachable);

        _world.World.Application.RaiseFocus(true);
        Assert.False(_checker.IsReachable);
        Assert.Equal([true, false], _changes);
    }

    [Fact]
    public void A_brief_loss_between_two_polls_is_not_seen()
    {
        // Polls fall at 0, 5 and 10 seconds, while the network is away only from 2 to 4, so each
        // poll finds it connected.
        Start();
        _world.Step(2);
        Connect(false);
        _world.Step(2);
        Connect(true);
        _world.Step(1);
        _world.Step(5);

        Assert.Equal([true], _changes);
    }

    [Fact]
    public void A_zero_interval_checks_every_frame()
    {
        Start(intervalSeconds: 0);
        Connect(false);
        // This step moves the clock by zero seconds, so the check must come from the frame itself
        // and not from time passing.
        _world.Step();
        Connect(true);
        _world.Step();

        Assert.Equal([true, false, true], _changes);
    }
}

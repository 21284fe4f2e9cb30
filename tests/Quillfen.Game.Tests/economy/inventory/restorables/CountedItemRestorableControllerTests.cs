/*
 * Tests timed refilling of one item against a fake device clock, so hours pass without waiting.
 * The constructor loads a services scene with the time system, a controller for the tickets and
 * the container that finds controllers by item. A test then spends tickets, advances the clock and
 * steps the world, because the refill is applied when a frame runs.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Restorables;
using GamePlace = Quillfen.Global.GamePlace;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Restorables;

public sealed class CountedItemRestorableControllerTests : IDisposable
{
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(30);

    private readonly ServicesWorld _world = new();
    private readonly FakeDeviceClock _device = new();
    private readonly CountedItem _tickets = CountedItem.Create("Tickets", 5);
    private CountedItemRestorableController _controller = null!;
    private RestorableContainer _container = null!;

    public CountedItemRestorableControllerTests()
    {
        // DeviceClock is static, so it is set before the scene that creates the TimeSystem is
        // loaded.
        TimeSystem.DeviceClock = _device;
        // The tickets begin full at 5, so no refill is due until a test spends some.
        _tickets.Count = 5;
        _world.Load(s =>
        {
            s.AddComponent<TimeSystem>();
            _controller = s.AddComponent<CountedItemRestorableController>();
            _controller.Item = _tickets;
            _controller.RestoreInterval = Step;
            _container = s.AddComponent<RestorableContainer>();
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_spend_starts_the_clock_and_the_frames_refill_step_by_step_until_full()
    {
        var started = 0;
        _controller.RestoreTimeUpdated += () => started++;
        Assert.Same(_controller, _container.GetController(_tickets));
        Assert.Null(_container.GetController(CountedItem.Create("Other", 3)));

        Assert.True(_tickets.TrySpend(3, GamePlace.InGame));
        // Spending 0 succeeds but must not restart the clock, so the event has fired once and the
        // restore time is one step after the first spend.
        Assert.True(_tickets.TrySpend(0, GamePlace.InGame));
        Assert.Equal((1, _device.Peek + Step), (started, _controller.RestoreTime));

        _device.Advance(TimeSpan.FromMinutes(20));
        _world.Step();
        Assert.Equal(2, _tickets.Count);
        // With 20 of 30 minutes gone, 10 remain for the next ticket. Three are missing, so two
        // full steps follow: 10 + 2 * 30 = 70 minutes.
        Assert.Equal(TimeSpan.FromMinutes(10) + (2 * Step), _controller.AproximateTimeToFullRestore);

        // Far more time than the three missing tickets need; the count still stops at 5 and the
        // restore time is cleared.
        _device.Advance(TimeSpan.FromDays(400));
        _world.Step();
        Assert.Equal((5, default(DateTime), TimeSpan.Zero), (_tickets.Count, _controller.RestoreTime, _controller.TimeToRestore));
    }

    [Fact]
    public void The_save_node_is_the_type_name_and_the_item_id()
    {
        Assert.Equal("CountedItemRestorableController_Tickets", CountedItemRestorableController.SaveIdOf(_tickets));
    }
}

using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>Idle events cost nothing new per frame: their walks and gates run on what they already hold.</summary>
public sealed class TLEIdleFrameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-idle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_frame_of_twenty_idle_events_allocates_nothing()
    {
        var events = Enumerable.Range(0, 20)
            .Select(i => TestEvents.Event("Idle" + i, TestEvents.State("Closed" + i, SwitchCondition.Create("Shut" + i)), TestEvents.State("Later" + i, SwitchCondition.Create("AlsoShut" + i))))
            .ToArray();

        using var world = new StatesWorld(_folder, new FakeDeviceClock(), events);
        world.Start();
        for (var i = 0; i < 10; i++)
        {
            world.Step();
        }

        Assert.All(events, tle => Assert.Same(tle.DefaultState, world.Event(tle).CurrentState.Asset));

        // The runtime's own tier-up work can land on a measured round; an allocation per frame shows in every round.
        var allocated = long.MaxValue;
        for (var round = 0; round < 5 && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                world.Step();
            }

            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }
}

/*
 * Saves references to events as plain names and resolves them against the events of a loaded
 * system. The synchronizer is bound during the load and resolved from the same container, so it
 * sees the three events given there, two of which share the name Fair.
 */
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>References to events saved elsewhere in the game, as names that come back as the system's event assets.</summary>
public sealed class TLESynchronizerTests : IDisposable
{
    private readonly EventsWorld _world = new();
    private readonly TLE _lowFair = EventsWorld.Event("Fair", 1);
    private readonly TLE _highFair = EventsWorld.Event("Fair", 5);
    private readonly TLE _harvest = EventsWorld.Event("Harvest", 3);
    private readonly ISynchronizer<TLE?> _synchronizer;

    public TLESynchronizerTests()
    {
        _world.Load([_lowFair, _harvest, _highFair], install: c => c.BindNewInstance<ISynchronizer<TLE?>, TLESynchronizer>());
        _synchronizer = _world.Container.Resolve<ISynchronizer<TLE?>>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_event_is_saved_as_its_asset_name_and_comes_back_as_that_asset()
    {
        var node = Assert.IsType<ValueNode<string>>(_synchronizer.Serialize(_harvest));
        Assert.Equal("Harvest", node.Value);
        Assert.Same(_harvest, _synchronizer.Deserialize(node));
    }

    [Fact]
    public void Of_two_events_of_one_name_the_first_in_priority_order_comes_back_and_an_unknown_name_gives_none()
    {
        // Only the name is saved, so the low priority Fair does not survive the round trip: the
        // Fair of priority 5 is found before the one of priority 1, although it was listed last.
        Assert.Same(_highFair, _synchronizer.Deserialize(_synchronizer.Serialize(_lowFair)));
        Assert.Null(_synchronizer.Deserialize(new ValueNode<string>("Carnival")));
        Assert.Null(_synchronizer.Deserialize(new ValueNode<string>(string.Empty)));
    }
}

/*
 * Checks how a synchronizable root gathers the components under its scene object, names them in
 * JSON, reads them back and hands the build passes on to them. The constructor builds the same
 * small tree for each test, with one probe under a nested root that the outer root must leave out.
 * The tests then go through the document helper or call the root directly, and compare the values
 * and passes the probes hold.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Match.Levels.Building;

namespace Quillfen.Game.Tests.Match.Levels.Building;

public sealed class SynchronizableRootTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _top;
    private readonly SynchronizableRoot _root;
    private readonly LayoutProbe _bucket;
    private readonly LayoutProbe _cell;
    private readonly LayoutProbe _chip;
    private readonly LayoutProbe _nested;

    // A bucket (order 1) and a cell on the root's object, a chip below it, and a nested root that keeps its own.
    public SynchronizableRootTests()
    {
        _top = SceneObject.CreateTemplate(_world, "Root");
        _root = _top.AddComponent<SynchronizableRoot>();
        // Added first but given the higher order, so finding it last in the results proves sorting
        // and not insertion order.
        _bucket = Probe(_top, "BigBucketComponent", 1);
        _cell = Probe(_top, "CellComponent", 0);
        var chipObject = new SceneObject("Chip", _top.Transform);
        _chip = Probe(chipObject, "ChipComponent", 0);
        var nestedObject = new SceneObject("Nested", _top.Transform);
        nestedObject.AddComponent<SynchronizableRoot>();
        _nested = Probe(nestedObject, "Nested", 0);
    }

    [Fact]
    public void Components_are_named_by_their_unique_name_and_their_place_after_sorting_by_order()
    {
        (_cell.Value, _chip.Value, _bucket.Value, _nested.Value) = (1, 2, 3, 4);
        var id = _root.OrderId;

        var json = Document.Save(s => s.SyncObject("root", _root));

        Assert.Equal(
            """{"root":{"OrderId":""" + id + ""","children":{"CellComponent_0":{"v":1},"ChipComponent_1":{"v":2},"BigBucketComponent_2":{"v":3}}}}""",
            json);
    }

    [Fact]
    public void Reading_fills_the_members_present_and_leaves_the_others_as_they_are()
    {
        _bucket.Value = 7;

        // The number in a key is the place after sorting, so ChipComponent_1 finds the chip. The
        // cell and the bucket have no key and keep 0 and 7, and Unknown_9 matches no member and is
        // passed over.
        Document.Load("""{"root":{"children":{"ChipComponent_1":{"v":5},"Unknown_9":{"v":6}}}}""", s => s.SyncObject("root", _root));

        Assert.Equal((0, 5, 7), (_cell.Value, _chip.Value, _bucket.Value));
    }

    [Fact]
    public void A_root_without_an_order_id_reads_unset_and_takes_a_fresh_unique_id_when_asked()
    {
        Document.Load("""{"root":{}}""", s => s.SyncObject("root", _root));
        Assert.Equal(IdContainer.UnsetOrderId, _root.RawOrderId);

        var id = _root.OrderId;

        Assert.NotEqual(IdContainer.UnsetOrderId, id);
        Assert.Equal(id, _root.OrderId);
        // The next id must be greater, so the counter has moved past the one the root took.
        Assert.True(IdContainer.GetUniqueId() > id);
    }

    [Fact]
    public void The_build_passes_reach_the_root_s_own_components_in_member_order_and_not_the_nested_root_s()
    {
        _root.OnBuildingLevelSynchronized();
        _root.OnLevelBuilt();

        Assert.Equal(["synchronized", "built"], _cell.Passes);
        Assert.Equal(["synchronized", "built"], _bucket.Passes);
        Assert.Empty(_nested.Passes);
        Assert.Equal(new ILevelComponentSynchronizable[] { _cell, _chip, _bucket }, _root.Synchronizables);
    }

    public void Dispose() => _world.Dispose();

    private static LayoutProbe Probe(SceneObject obj, string name, int order)
    {
        var probe = obj.AddComponent<LayoutProbe>();
        probe.UniqueName = name;
        probe.Order = order;
        return probe;
    }
}

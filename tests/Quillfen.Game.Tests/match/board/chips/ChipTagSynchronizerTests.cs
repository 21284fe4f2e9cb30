/*
 * Checks that chip tags and tag sets are written as names and resolved back through a
 * ChipTagContainer. xUnit makes a new instance of the class for each test, so each gets its own
 * two tags and a container the constructor has filled with them.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipTagSynchronizerTests
{
    private readonly ChipTag _red = ChipTag.Create("Red");
    private readonly ChipTag _blue = ChipTag.Create("Blue");
    private readonly ChipTagContainer _container = DataAsset.Create<ChipTagContainer>();

    public ChipTagSynchronizerTests() => _container.Assets.AddRange(new[] { _red, _blue });

    [Fact]
    public void A_filter_is_written_as_its_tag_names_in_order_and_read_back()
    {
        var synchronizer = new ChipTagsHashSetSynchronizer(_container);
        // Blue goes in first although the container lists Red first, so the expected JSON shows
        // the set's own order and not the container's.
        var set = new ChipTagsHashSet { _blue, _red };

        var json = Document.Json(synchronizer.Serialize(set));
        Assert.Equal("""{"ChipTags":["Blue","Red"]}""", json);
        Assert.Equal(new[] { _blue, _red }, synchronizer.Deserialize(Document.Parse(json)).ValuesList);
        Assert.Equal("""{"ChipTags":[]}""", Document.Json(synchronizer.Serialize(new ChipTagsHashSet())));
        Assert.Empty(synchronizer.Deserialize(Document.Parse("""{"ChipTags":[]}""")));
    }

    [Fact]
    public void A_name_the_container_lacks_or_a_node_of_another_kind_fails()
    {
        var synchronizer = new ChipTagSynchronizer(_container);
        var missing = Assert.Throws<InvalidOperationException>(() => synchronizer.Deserialize(new ValueNode<string>("Green")));
        Assert.Equal("Can't deserialize ChipTagSet. Didn't find chip tag 'Green'.", missing.Message);
        // A node of the wrong kind fails as a bad cast, which keeps it apart from the
        // InvalidOperationException for an unknown name.
        Assert.Throws<InvalidCastException>(() => synchronizer.Deserialize(new ValueNode<int>(3)));
        Assert.Throws<InvalidCastException>(() => new ChipTagsHashSetSynchronizer(_container).Deserialize(new ListNode()));
        // Reading back must give the container's own instance, not an equal copy.
        Assert.Same(_blue, synchronizer.Deserialize(synchronizer.Serialize(_blue)));
    }
}

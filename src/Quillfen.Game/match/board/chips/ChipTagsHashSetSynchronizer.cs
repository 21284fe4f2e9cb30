/*
 * Converts a tag filter to a document node and back, leaving each single tag to a
 * ChipTagSynchronizer, so tags are stored by name and resolved through the container given at
 * construction.
 */
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.Board.Chips;

/// <summary>A tag filter as {"ChipTags": [names]}.</summary>
public sealed class ChipTagsHashSetSynchronizer : ISynchronizer<ChipTagsHashSet>
{
    private const string NodeId = "ChipTagsHashSet";
    /// <summary>
    /// Written and read under the same key, so a changed value no longer matches documents written
    /// before.
    /// </summary>
    private const string ChipTagsId = "ChipTags";

    private readonly ChipTagSynchronizer _tagSynchronizer;

    public ChipTagsHashSetSynchronizer(ChipTagContainer container) => _tagSynchronizer = new ChipTagSynchronizer(container);

    public Node Serialize(ChipTagsHashSet obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var node = new DictionaryNode(NodeId);
        var list = new ListNode();
        foreach (var tag in obj.ValuesList)
        {
            list.AddNode(_tagSynchronizer.Serialize(tag));
        }

        node.SetNode(ChipTagsId, list);
        return node;
    }

    /// <exception cref="InvalidCastException">The node is not a dictionary.</exception>
    public ChipTagsHashSet Deserialize(Node node)
    {
        var dictionary = (DictionaryNode)node;
        var set = new ChipTagsHashSet();
        foreach (var element in dictionary.GetList(ChipTagsId))
        {
            // A name the container lacks throws InvalidOperationException here, so one unknown tag
            // fails the whole filter instead of being skipped.
            set.Add(_tagSynchronizer.Deserialize(element));
        }

        return set;
    }
}

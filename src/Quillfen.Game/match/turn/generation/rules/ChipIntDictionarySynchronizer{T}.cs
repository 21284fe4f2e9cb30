using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>A chip table as {"Items": [pairs]} in table order, duplicates included.</summary>
public sealed class ChipIntDictionarySynchronizer<T> : ISynchronizer<T>
    where T : KeyValueList<ChipComponent, int>, new()
{
    public const string ItemsKey = "Items";

    private readonly ChipIntPairSynchronizer _pairSynchronizer;

    public ChipIntDictionarySynchronizer(LevelBuilderOriginsFactory? origins) => _pairSynchronizer = new ChipIntPairSynchronizer(origins);

    public Node Serialize(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var node = new DictionaryNode();
        var items = node.SetList(ItemsKey);
        foreach (var pair in obj)
        {
            items.AddNode(_pairSynchronizer.Serialize(pair));
        }

        return node;
    }

    /// <summary>A new table; an entry whose template is not found is skipped rather than kept without a chip.</summary>
    public T Deserialize(Node node)
    {
        var dictionary = (DictionaryNode)node;
        var table = new T();
        foreach (var item in dictionary.GetList(ItemsKey))
        {
            var pair = _pairSynchronizer.Deserialize(item);
            if (!EngineObject.IsAbsent(pair.Key))
            {
                table.Add(pair);
            }
        }

        return table;
    }
}

using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>One entry of a chip table as {"OriginId": the template's origin id, "Value": its weight}.</summary>
public sealed class ChipIntPairSynchronizer : ISynchronizer<KeyValuePair<ChipComponent, int>>
{
    public const string OriginIdKey = "OriginId";
    public const string ValueKey = "Value";

    private readonly LevelBuilderOriginsFactory? _origins;

    /// <param name="origins">Without a table templates are written as -2147483648 and cannot be read.</param>
    public ChipIntPairSynchronizer(LevelBuilderOriginsFactory? origins) => _origins = origins;

    /// <summary>The template's own origin id is written, so that a written table reads back the same.</summary>
    public Node Serialize(KeyValuePair<ChipComponent, int> obj)
    {
        var node = new DictionaryNode();
        var id = EngineObject.IsAbsent(obj.Key) || _origins is null ? int.MinValue : _origins.GetOriginId(obj.Key.SceneObject);
        node.SetInt(OriginIdKey, id == LevelBuilderOriginsFactory.OriginIdDefaultValue ? int.MinValue : id);
        node.SetInt(ValueKey, obj.Value);
        return node;
    }

    /// <summary>A pair whose template is not found has no chip; the table reader leaves it out.</summary>
    public KeyValuePair<ChipComponent, int> Deserialize(Node node)
    {
        var origins = _origins ?? throw new InvalidOperationException("[ChipIntPairSynchronizer] There is no origins table to read a chip table with.");
        var dictionary = (DictionaryNode)node;
        var id = dictionary.GetInt(OriginIdKey);
        var value = dictionary.GetInt(ValueKey);
        var chip = origins.TryGetOrigin(id, out var template) ? template?.GetComponent<ChipComponent>() : null;
        return new KeyValuePair<ChipComponent, int>(chip!, value);
    }
}

using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using Step = Quillfen.Match.ChipGeneration.GenerationRules.BonusGeneratorGenerationRule.ChipGeneratedOnStep;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>
/// A bonus schedule as a list of {"IsRule", "Step", "ItemId"}: for a rule entry the index of its rule among the special
/// rules, for a chip entry the origin id of its template. Ids that cannot be found are written as -2147483648.
/// </summary>
public sealed class ChipGeneratedOnStepListSynchronizer<T> : ISynchronizer<T>
    where T : List<Step>, new()
{
    public const string IsRuleKey = "IsRule";
    public const string StepKey = "Step";
    public const string ItemIdKey = "ItemId";

    private readonly LevelBuilderOriginsFactory? _origins;
    private readonly GenerationSystem? _generation;

    /// <param name="origins">Without a table chips are written as -2147483648 and cannot be read.</param>
    public ChipGeneratedOnStepListSynchronizer(LevelBuilderOriginsFactory? origins, GenerationSystem? generation)
    {
        _origins = origins;
        _generation = generation;
    }

    public Node Serialize(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var list = new ListNode();
        foreach (var entry in obj)
        {
            var node = new DictionaryNode();
            node.SetBool(IsRuleKey, entry.IsRule);
            node.SetInt(StepKey, entry.Step);
            node.SetInt(ItemIdKey, entry.IsRule ? RuleIndex(entry) : ChipOriginId(entry));
            list.AddNode(node);
        }

        return list;
    }

    public T Deserialize(Node node)
    {
        var origins = _origins ?? throw new InvalidOperationException("[ChipGeneratedOnStepListSynchronizer] There is no origins table to read a schedule with.");
        var result = new T();
        foreach (var element in (ListNode)node)
        {
            var dictionary = (DictionaryNode)element;
            var step = dictionary.GetInt(StepKey);
            var id = dictionary.GetInt(ItemIdKey);
            if (dictionary.GetBool(IsRuleKey))
            {
                result.Add(new Step(step, id));
                continue;
            }

            // A chip entry whose template is not found would answer nothing on its step; it is left out.
            if (origins.TryGetOrigin(id, out var template) && template?.GetComponent<Quillfen.Match.Board.Chips.ChipComponent>() is { } chip)
            {
                result.Add(new Step(step, chip));
            }
        }

        return result;
    }

    private int RuleIndex(Step entry)
    {
        if (_generation is not null && !EngineObject.IsAbsent(entry.Rule))
        {
            var rules = _generation.SpecialGenerationRules;
            for (var i = 0; i < rules.Count; i++)
            {
                if (ReferenceEquals(rules[i]?.ChipRule, entry.Rule))
                {
                    return i;
                }
            }
        }

        return entry.RuleId >= 0 ? entry.RuleId : int.MinValue;
    }

    private int ChipOriginId(Step entry)
    {
        var id = EngineObject.IsAbsent(entry.Chip) || _origins is null ? LevelBuilderOriginsFactory.OriginIdDefaultValue : _origins.GetOriginId(entry.Chip!.SceneObject);
        return id == LevelBuilderOriginsFactory.OriginIdDefaultValue ? int.MinValue : id;
    }
}

using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.ChipGeneration;

/// <summary>A list of rules as indices into the generation system's special rules, whose block is read first.</summary>
public sealed class RulesListSynchronizer : ISynchronizer<List<ChipGenerationRuleBase>>
{
    private readonly GenerationSystem _generation;

    public RulesListSynchronizer(GenerationSystem generation)
    {
        ArgumentNullException.ThrowIfNull(generation);
        _generation = generation;
    }

    /// <summary>Every index whose entry holds the rule: none for a rule that is not among them, several for one listed several times.</summary>
    public Node Serialize(List<ChipGenerationRuleBase> obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var list = new ListNode();
        var rules = _generation.SpecialGenerationRules;
        foreach (var rule in obj)
        {
            for (var i = 0; i < rules.Count; i++)
            {
                if (rules[i] is { } entry && ReferenceEquals(entry.ChipRule, rule))
                {
                    list.AddInt(i);
                }
            }
        }

        return list;
    }

    /// <summary>The rule of each index in order; numbers that are no index, or whose entry has no rule, are skipped.</summary>
    public List<ChipGenerationRuleBase> Deserialize(Node node)
    {
        var result = new List<ChipGenerationRuleBase>();
        var rules = _generation.SpecialGenerationRules;
        foreach (var element in (ListNode)node)
        {
            var index = element switch
            {
                ValueNode<int> value => value.Value,
                ValueNode<long> value when value.Value is >= 0 and <= int.MaxValue => (int)value.Value,
                _ => -1,
            };
            if (index >= 0 && index < rules.Count && rules[index]?.ChipRule is { } rule)
            {
                result.Add(rule);
            }
        }

        return result;
    }
}

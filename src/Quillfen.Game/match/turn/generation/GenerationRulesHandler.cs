using Quillfen.Engine;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration;

/// <summary>Walks a generation rule and reports every chip template it can produce.</summary>
public sealed class GenerationRulesHandler
{
    private readonly RuleChipHandlingDelegate _methodToUse;

    public GenerationRulesHandler(RuleChipHandlingDelegate methodToUse)
    {
        ArgumentNullException.ThrowIfNull(methodToUse);
        _methodToUse = methodToUse;
    }

    public delegate void RuleChipHandlingDelegate(ChipComponent chip);

    /// <summary>Weighted rules report their chips of positive weight in table order, bonus rules their special chips; others nothing.</summary>
    public void ProcessRule(ChipGenerationRuleBase? rule)
    {
        switch (rule)
        {
            case null:
                return;
            case RandomChipGenerationRule random:
                ReportPositive(random.Weights);
                return;
            case AdvancedChipGenerationRule advanced:
                ReportPositive(advanced.ChipPrefabs);
                return;
            case BonusGeneratorGenerationRule bonus:
                var chips = new List<ChipComponent>();
                bonus.FindSpecialChips(chips);
                foreach (var chip in chips)
                {
                    Report(chip);
                }

                return;
        }
    }

    private void ReportPositive(IEnumerable<KeyValuePair<ChipComponent, int>> weights)
    {
        foreach (var pair in weights)
        {
            if (pair.Value > 0)
            {
                Report(pair.Key);
            }
        }
    }

    private void Report(ChipComponent? chip)
    {
        // An entry whose template could not be found produces nothing.
        if (!EngineObject.IsAbsent(chip))
        {
            _methodToUse(chip!);
        }
    }
}

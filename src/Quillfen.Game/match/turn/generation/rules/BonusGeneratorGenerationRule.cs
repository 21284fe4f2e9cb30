using Quillfen.Engine;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>Produces special chips on a step schedule of a bonus generator: each entry names a chip or another special rule.</summary>
public sealed class BonusGeneratorGenerationRule : ChipGenerationRuleBase
{
    [Serialized]
    private ChipGeneratedOnStep?[] _chipsGeneratedOnSteps = Array.Empty<ChipGeneratedOnStep?>();

    /// <summary>The schedule in order; set in code when a scene is composed there.</summary>
    public ChipGeneratedOnStep?[] ChipsGeneratedOnSteps
    {
        get => _chipsGeneratedOnSteps;
        set => _chipsGeneratedOnSteps = value ?? Array.Empty<ChipGeneratedOnStep?>();
    }

    /// <summary>Adds the chip of every chip entry in schedule order, each once; rule entries answer for themselves.</summary>
    public override void FindSpecialChips(List<ChipComponent> chips)
    {
        foreach (var entry in _chipsGeneratedOnSteps)
        {
            if (entry is null || entry.IsRule || EngineObject.IsAbsent(entry.Chip) || chips.Contains(entry.Chip!))
            {
                continue;
            }

            chips.Add(entry.Chip!);
        }
    }

    /// <summary>One step of the schedule (1-based): a chip template, or the index of a special rule of the generation system.</summary>
    [Serializable]
    public sealed class ChipGeneratedOnStep
    {
        [Serialized]
        private bool _isRule;

        [Serialized]
        private int _step;

        [Serialized]
        private ChipComponent? _chip;

        [Serialized]
        private int _ruleId;

        public ChipGeneratedOnStep(int step, ChipComponent chip)
        {
            _step = step;
            _chip = chip;
        }

        public ChipGeneratedOnStep(int step, int ruleId)
        {
            _isRule = true;
            _step = step;
            _ruleId = ruleId;
        }

        private ChipGeneratedOnStep()
        {
        }

        public bool IsRule => _isRule;

        public int Step => _step;

        public ChipComponent? Chip => _chip;

        public int RuleId => _ruleId;
    }
}

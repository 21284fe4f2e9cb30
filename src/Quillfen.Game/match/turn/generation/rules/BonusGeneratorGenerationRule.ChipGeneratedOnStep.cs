using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

public sealed partial class BonusGeneratorGenerationRule
{
    /// <summary>One step of the schedule (1-based): a chip template, or a special rule of the generation system by index.</summary>
    [Serializable]
    public sealed class ChipGeneratedOnStep : ISynchronizable
    {
        [Serialized]
        private bool _isRule;

        [Serialized]
        private int _step;

        [Serialized]
        private ChipComponent? _chip;

        [Serialized]
        private int _ruleId;

        [Serialized]
        private ChipGenerationRuleBase? _rule;

        public ChipGeneratedOnStep(int step, ChipComponent chip)
        {
            _step = step;
            _chip = chip;
        }

        public ChipGeneratedOnStep(int step, ChipGenerationRuleBase rule)
        {
            _isRule = true;
            _step = step;
            _rule = rule;
            _ruleId = -1;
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

        public ChipGenerationRuleBase? Rule => _rule;

        /// <summary>The entry's answer: its chip, whatever the forbidden tags, or what its rule answers; nothing for a rule entry without a rule.</summary>
        public ChipComponent? ApplyRule(CellComponent cell, ISet<ChipTag>? notAllowedChips)
        {
            if (!_isRule)
            {
                return EngineObject.IsAbsent(_chip) ? null : _chip;
            }

            return EngineObject.IsAbsent(_rule) ? null : _rule!.ApplyRule(cell, notAllowedChips);
        }

        /// <summary>A rule entry takes the special rule at its index; an index outside the list leaves it without one.</summary>
        public void SyncLinks(GenerationSystem generation)
        {
            ArgumentNullException.ThrowIfNull(generation);
            if (!_isRule || _ruleId < 0)
            {
                return;
            }

            var rules = generation.SpecialGenerationRules;
            _rule = _ruleId < rules.Count ? rules[_ruleId]?.ChipRule : null;
        }

        public void Sync(State state)
        {
        }
    }
}

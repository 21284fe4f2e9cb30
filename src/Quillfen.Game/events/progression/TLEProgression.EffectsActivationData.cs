/*
 * Pairs a loop condition with the effects it switches on; the progression instance compares the
 * running loop, as left operand, with the stored loop index, and the values come from
 * serialization or the second constructor.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>Effects a looped progression keeps on in the loops whose index passes the comparison with <see cref="LoopIndex"/>.</summary>
    [Serializable]
    public sealed class EffectsActivationData
    {
        [Serialized]
        private ComparisonType _activationConditionType;

        [Serialized]
        private int _loopIndex;

        [Serialized]
        private List<BaseEffect?> _effects = new();

        public EffectsActivationData()
        {
        }

        public EffectsActivationData(ComparisonType activationConditionType, int loopIndex, params BaseEffect[] effects)
        {
            _activationConditionType = activationConditionType;
            _loopIndex = loopIndex;
            // Copied into a new list, so later changes to the caller's array do not reach this
            // entry.
            _effects = effects.ToList<BaseEffect?>();
        }

        public ComparisonType ActivationConditionType => _activationConditionType;

        public int LoopIndex => _loopIndex;

        public List<BaseEffect?> Effects => _effects;
    }
}

/*
 * Carries the system's list of variations to or from a level state under the collection key,
 * leaving each element to the variation synchronizer.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration.PredefinedVariation;

public sealed partial class PredefinedVariativeChipGenerationSystem
{
    /// <summary>The stage's block: its variations in order.</summary>
    private sealed class LayoutBlock : ISynchronizable
    {
        private readonly PredefinedVariativeChipGenerationSystem _system;
        private readonly ChipsVariationSynchronizer _synchronizer;

        public LayoutBlock(PredefinedVariativeChipGenerationSystem system, ChipsVariationSynchronizer synchronizer)
        {
            _system = system;
            _synchronizer = synchronizer;
        }

        public void Sync(State state)
        {
            List<ChipsVariation>? list = _system._chipsVariations;
            state.SyncObjectList(ChipsVariationCollectionKey, ref list, _synchronizer);
            // The state may hand back another list or null through the local; null becomes an
            // empty list, so the system's loops need no check.
            _system._chipsVariations = list ?? new List<ChipsVariation>();
        }
    }
}

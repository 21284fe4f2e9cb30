/*
 * Carries the goal item settings between a level's layout and the system; the one Sync serves
 * loading and saving alike, because each value is handed over by ref and whatever comes back is
 * kept.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.CollectableItems;

public sealed partial class ChipCollectableItemsSystem
{
    /// <summary>The system's five layout keys; none has a default, so all are written and a missing one keeps the scene's value.</summary>
    private sealed class LayoutBlock : ISynchronizable
    {
        private readonly ChipCollectableItemsSystem _system;

        public LayoutBlock(ChipCollectableItemsSystem system) => _system = system;

        public void Sync(State state)
        {
            // The densities and the tags go through a local that is assigned back, while the two
            // plain fields below are passed by ref directly.
            var density = _system.GenerationDensity;
            state.SyncInt(GenerationDensityKey, ref density);
            _system.GenerationDensity = density;
            var onStart = _system.GenerationOnStartDensity;
            state.SyncInt(GenerationOnStartDensityKey, ref onStart);
            _system.GenerationOnStartDensity = onStart;
            state.SyncInt(MaxChipsToGenerateKey, ref _system._maxChipsToGenerate);
            state.SyncInt(TurnsToGenerateForSureKey, ref _system._turnsToGenerateForSure);
            // The tag synchronizer is built on the container, so without one the tags key is
            // neither read nor written.
            if (_system._innerChipTagContainer is { } container)
            {
                var tags = _system.ChipTags;
                state.SyncObject(ChipTagsKey, ref tags, new ChipTagsHashSetSynchronizer(container));
                _system.ChipTags = tags;
            }
        }
    }
}

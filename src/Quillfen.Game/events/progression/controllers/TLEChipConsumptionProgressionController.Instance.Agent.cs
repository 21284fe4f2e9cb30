/*
 * Hands each chip reported through the OnChipGenerated override to WatchChip, keeping no state of
 * its own beyond what the base agent holds.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEChipConsumptionProgressionController
{
    public sealed partial class Instance
    {
        /// <summary>Watches every chip the level makes.</summary>
        public sealed class Agent : BaseAgent
        {
            public Agent(Instance instance)
                : base(instance)
            {
            }

            /// <summary>
            /// The source is not checked, so how a chip was generated never excludes it here.
            /// </summary>
            protected override void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source) => WatchChip(chip);
        }
    }
}

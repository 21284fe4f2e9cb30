using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Match.Requirements;

public abstract partial class ChipRequirement
{
    /// <summary>A chip requirement during one run: it learns of every chip the board generates.</summary>
    public new abstract partial class Instance : CountedRequirement.Instance
    {
        protected Instance(ChipRequirement requirement)
            : base(requirement)
        {
        }

        public virtual ChipTag? RequiredChipTag => ((ChipRequirement)BaseRequirement).RequiredChipTag;

        /// <summary>The handler the kinds register with the chip generation system at the order their kind names.</summary>
        public abstract void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source);
    }
}

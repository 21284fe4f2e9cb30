using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.ChipConsumption;

public partial class ChipConsumptionRequirement
{
    /// <summary>
    /// The goal during one run: consumed chips counted, and chips on their way (consumption begun, count not yet
    /// committed) counted apart, so that the goal knows when changes under way will reach it.
    /// </summary>
    public new class Instance : Requirement.Instance
    {
        private readonly ChipConsumptionRequirement _requirement;
        private int _count;
        private int _pendingCount;

        public Instance(ChipConsumptionRequirement requirement)
            : base(requirement)
        {
            _requirement = requirement;
        }

        public ChipTag? RequiredChipTag => _requirement.RequiredChipTag;

        public int RequiredCount => _requirement.RequiredCount;

        public int Count => _count;

        public int PendingCount => _pendingCount;

        public override bool IsReached => _count >= RequiredCount;

        public override bool IsReaching => !IsReached && _count + _pendingCount >= RequiredCount;

        /// <summary>The chip carries the required tag or one below it.</summary>
        public bool IsRequirementChip(ChipComponent chip)
        {
            ArgumentNullException.ThrowIfNull(chip);
            return RequiredChipTag is { } tag && chip.Tags.TotalTags.Has(tag);
        }

        /// <summary>A counted chip's consumption has begun.</summary>
        public void AddPending() => _pendingCount++;

        /// <summary>A begun consumption is committed to the count.</summary>
        public void CommitPending()
        {
            if (_pendingCount > 0)
            {
                _pendingCount--;
            }

            _count++;
            OnChanged();
        }
    }
}

using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements;

/// <summary>A counted requirement about chips that carry a tag.</summary>
public abstract partial class ChipRequirement : CountedRequirement
{
    public abstract ChipTag? RequiredChipTag { get; }

    public override string RequirementName => RequiredChipTag?.Name ?? base.RequirementName;
}

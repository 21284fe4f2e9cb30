using Quillfen.Engine;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.SpecialChips.Mantle;

/// <summary>The chip under a mantle in each covered cell; it stays until the mantle rolls away.</summary>
public sealed class MantleStubChipComponent : Behaviour
{
    private ChipComponent? _chip;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();
}

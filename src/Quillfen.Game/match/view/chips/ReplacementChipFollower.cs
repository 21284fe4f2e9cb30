using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// The chip a replacement view stands for: hears when that chip is replaced and takes part in its impacts, until the
/// view shows another chip or is detached from it.
/// </summary>
internal sealed class ReplacementChipFollower
{
    private readonly IImpactController _controller;
    private readonly Action<ImpactType> _onReplacing;
    private ChipComponent? _chip;

    public ReplacementChipFollower(IImpactController controller, Action<ImpactType> onReplacing)
    {
        _controller = controller;
        _onReplacing = onReplacing;
    }

    public void Follow(ChipComponent? chip)
    {
        if (ReferenceEquals(chip, _chip))
        {
            return;
        }

        if (_chip is { } old)
        {
            old.ChipReplacing -= _onReplacing;
            old.ViewDetached -= OnViewDetached;
            old.RemoveImpactController(_controller);
        }

        _chip = chip;
        if (chip is not null)
        {
            chip.ChipReplacing += _onReplacing;
            chip.ViewDetached += OnViewDetached;
            chip.AddImpactController(_controller);
        }
    }

    private void OnViewDetached(ChipComponent chip, ChipPresenter view) => Follow(null);
}

using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Follows the chip one view presents, for a presenter beside or above the view: subscribed to one view at a time,
/// once, and left as a whole, so that a presenter that moves to another view or goes away leaves nothing behind.
/// </summary>
public sealed class PresentedChipFollower
{
    private readonly Action<ChipComponent?, ChipComponent?> _changed;
    private ChipPresenter? _view;

    /// <param name="changed">Called with the new chip and the one before on every change of the followed view.</param>
    public PresentedChipFollower(Action<ChipComponent?, ChipComponent?> changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        _changed = changed;
    }

    /// <summary>The view followed; none before <see cref="Follow"/> and after <see cref="Leave"/>.</summary>
    public ChipPresenter? View => _view;

    /// <summary>Follows <paramref name="view"/>, leaving the view followed before; the view followed already is kept as it is.</summary>
    public void Follow(ChipPresenter? view)
    {
        if (ReferenceEquals(view, _view))
        {
            return;
        }

        Leave();
        if (view is null)
        {
            return;
        }

        _view = view;
        view.PresentingChipChanged += _changed;
    }

    public void Leave()
    {
        if (_view is null)
        {
            return;
        }

        _view.PresentingChipChanged -= _changed;
        _view = null;
    }
}

using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.View.Chips;

/// <summary>The view of one chip; view templates are pooled, and pools are matched to views by the view object's name.</summary>
public class ChipPresenter : BaseBehaviour
{
    private ChipComponent? _chip;

    /// <summary>The chip the view shows; views are reused, so it changes over the view's life.</summary>
    public ChipComponent? Chip
    {
        get => _chip;
        set
        {
            if (ReferenceEquals(_chip, value))
            {
                return;
            }

            var previous = _chip;
            _chip = value;
            PresentingChipChanged?.Invoke(value, previous);
        }
    }

    public DisposeNotifier? DisposeNotifier => GetComponent<DisposeNotifier>();

    /// <summary>The view started presenting another chip: the new one, then the previous one.</summary>
    public event Action<ChipComponent?, ChipComponent?>? PresentingChipChanged;

    /// <summary>The presented chip was double-tapped.</summary>
    public event Action<ChipComponent>? DoubleTapped;

    /// <summary>The tap feedback: the view's animation plays its ping on it.</summary>
    public event Action<ChipPresenter>? Tapped;

    public void OnTapped() => Tapped?.Invoke(this);

    public void OnDoubleTapped()
    {
        if (_chip is { } chip)
        {
            DoubleTapped?.Invoke(chip);
        }
    }

    /// <summary>Destroys the view's object.</summary>
    public void DestroyView() => Destroy(SceneObject);
}

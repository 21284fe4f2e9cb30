using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.View.Chips;

/// <summary>The view of one chip; view templates are pooled, and pools are matched to views by the view object's name.</summary>
public class ChipPresenter : BaseBehaviour
{
    [Serialized]
    private bool _isAnimatedInHint = true;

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

    /// <summary>The view takes part in hint animations; a covering layer that does not lets the hint reach the chip below.</summary>
    public bool IsAnimatedInHint
    {
        get => _isAnimatedInHint;
        set => _isAnimatedInHint = value;
    }

    /// <summary>Sets the trigger on the view's animator when it runs a controller; whether it was set.</summary>
    public bool SetTrigger(string triggerName)
    {
        if (GetComponent<Quillfen.Engine.Animation.Animator>() is not { IsActiveAndEnabled: true, Controller: not null } animator)
        {
            return false;
        }

        animator.SetTrigger(triggerName);
        return true;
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

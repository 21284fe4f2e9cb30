/*
 * Turns the creator's StateChanged event into popup stability: each event re-reads IsStable and
 * calls HandleStabilized or HandleDestabilized. The creator is looked up once in OnCreate, and the
 * subscription is held only between OnEnable and OnDisable.
 */
using Quillfen.Popups.Destabilization;

namespace Quillfen.SymbolAnimation;

/// <summary>Keeps its popup busy while the creator on its object writes or takes away its text.</summary>
public sealed class AnimatedSymbolsCreatorPopupDestabilizer : PopupDestabilizer
{
    private AnimatedSymbolsCreator? _symbolsCreator;

    /// <summary>
    /// With no creator the inner pattern cannot match null, so the result is true.
    /// </summary>
    public override bool IsStable => _symbolsCreator is not { State: AnimatedSymbolsCreator.AnimationState.InProgress };

    protected override void OnCreate() => _symbolsCreator = GetComponent<AnimatedSymbolsCreator>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_symbolsCreator is not null)
        {
            _symbolsCreator.StateChanged += OnStateChanged;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_symbolsCreator is not null)
        {
            _symbolsCreator.StateChanged -= OnStateChanged;
        }
    }

    private void OnStateChanged()
    {
        if (IsStable)
        {
            HandleStabilized();
        }
        else
        {
            HandleDestabilized();
        }
    }
}

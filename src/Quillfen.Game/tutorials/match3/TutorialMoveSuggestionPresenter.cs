using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>One prescribed move shown twice over: by the scene's hand and by the board's own chip hint.</summary>
/// <remarks>It takes no hold on the start: the hand never delays the release of the tutorial's input lock.</remarks>
public class TutorialMoveSuggestionPresenter : ITutorialPresenter, IInjectable
{
    private readonly BaseChipPlayerAction _playerAction;
    private readonly TutorialMovePointerPresenter.AnimationType _animationType;
    private TutorialMovePointerPresenter? _movePointer;
    private AutoHintSystem? _autoHintSystem;

    public TutorialMoveSuggestionPresenter(BaseChipPlayerAction playerAction, TutorialMovePointerPresenter.AnimationType animationType)
    {
        _playerAction = playerAction ?? throw new ArgumentNullException(nameof(playerAction));
        _animationType = animationType;
    }

    public BaseChipPlayerAction PlayerAction => _playerAction;

    public TutorialMovePointerPresenter.AnimationType AnimationType => _animationType;

    public virtual void OnStart(IDeferredInvocationHandle completeInvocation)
    {
        _movePointer?.PlayAnimation(_playerAction, _animationType);

        // The chip hint knows swaps and activations; a single tap is shown by the hand alone.
        if (_playerAction is ChipSwapPlayerAction or ChipActivationPlayerAction)
        {
            _autoHintSystem?.OverrideAndPlayMove(_playerAction);
        }
    }

    public virtual void OnFinish() => Hide();

    public virtual void OnActionCompleted() => Hide();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _movePointer = container.ResolveOptional<TutorialMovePointerPresenter>(TutorialMovePointerPresenter.ContainerId);
        _autoHintSystem = container.ResolveOptional<AutoHintSystem>();
    }

    private void Hide()
    {
        _autoHintSystem?.ResetMoveOverride();
        _movePointer?.StopAnimation();
    }
}

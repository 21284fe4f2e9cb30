using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.PiggiBank.UI;

/// <summary>
/// Shows a piggy-bank view with its show animation when the bank enters one of the states of its mask, and hides it
/// with its hide animation when the bank leaves them; a move between two states of the mask plays nothing.
/// </summary>
public sealed class AnimationPlayerByPiggyBankState : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private Component? _simpleAnimationComponent;

    [Serialized]
    private PiggyBankSystem.RewardState _showState;

    private PiggyBankSystem? _piggyBank;
    private PiggyBankSystem? _subscribed;

    // The view is taken as hidden until first shown, so a first enabling outside the mask animates nothing.
    private SimpleAnimationType _currentAnimation = SimpleAnimationType.Hide;

    /// <summary>The player of the view's animations; a component that is not an <see cref="ISimpleAnimationPlayer"/> is not kept.</summary>
    public Component? SimpleAnimationComponent
    {
        get => _simpleAnimationComponent;
        set => _simpleAnimationComponent = value is ISimpleAnimationPlayer ? value : null;
    }

    /// <summary>The states in which the view is shown.</summary>
    public PiggyBankSystem.RewardState ShowState
    {
        get => _showState;
        set => _showState = value;
    }

    /// <summary>The animation last asked for; it outlives disabling.</summary>
    public SimpleAnimationType CurrentAnimation => _currentAnimation;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBank = container.ResolveOptional<PiggyBankSystem>();
    }

    // A scene being built enables its objects before it injects them: the first enabling subscribes here instead.
    public void Init()
    {
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.StateChanged -= UpdateAnimation;
            _subscribed = null;
        }

        base.OnDisable();
    }

    private void Subscribe()
    {
        if (_subscribed is not null || _piggyBank is null)
        {
            return;
        }

        _subscribed = _piggyBank;
        _subscribed.StateChanged += UpdateAnimation;
        UpdateAnimation();
    }

    private void UpdateAnimation()
    {
        var wanted = _piggyBank is not null && _piggyBank.IsInState(_showState) ? SimpleAnimationType.Show : SimpleAnimationType.Hide;
        if (wanted == _currentAnimation)
        {
            return;
        }

        _currentAnimation = wanted;
        (_simpleAnimationComponent as ISimpleAnimationPlayer)?.Play(wanted);
    }
}

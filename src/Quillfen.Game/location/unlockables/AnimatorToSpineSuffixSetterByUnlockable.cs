/*
 * Sets the AnimationSuffix of the AnimatorToSpineController on its object from the stage of one
 * unlockable. Injection must come first, then Init, which fetches the state, subscribes to it and
 * applies the current stage. Each later StageChanged runs the same update until Dispose
 * unsubscribes.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Location.Unlockables;

/// <summary>Switches the skeleton on its object to the suffixed animation set once an unlockable has reached its first stage.</summary>
public sealed class AnimatorToSpineSuffixSetterByUnlockable : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private Unlockable? _unlockable;

    [Serialized]
    private string? _animationSuffix;

    private UnlockableSystem? _unlockableSystem;
    private Unlockable.State? _unlockableState;
    private AnimatorToSpineController? _animatorToSpineController;

    public Unlockable? Unlockable
    {
        get => _unlockable;
        set => _unlockable = value;
    }

    public string? AnimationSuffix
    {
        get => _animationSuffix;
        set => _animationSuffix = value;
    }

    public void InjectDependencies(DependencyContainer container) => _unlockableSystem = container.Resolve<UnlockableSystem>();

    public void Init()
    {
        _unlockableState = _unlockableSystem!.GetUnlockableState(_unlockable ?? throw new InvalidOperationException("[AnimatorToSpineSuffixSetterByUnlockable] '" + Name + "' names no unlockable."));
        _unlockableState.StageChanged += OnStageChanged;
        _animatorToSpineController = SceneObject.GetComponent<AnimatorToSpineController>();
        // StageChanged reports only later changes, so a stage already at 1 needs this first update
        // to show.
        UpdateSuffix();
    }

    public void Dispose()
    {
        if (_unlockableState is not null)
        {
            _unlockableState.StageChanged -= OnStageChanged;
            // With the state cleared, a second Dispose does nothing.
            _unlockableState = null;
        }
    }

    private void OnStageChanged(int stage) => UpdateSuffix();

    private void UpdateSuffix()
    {
        if (_animatorToSpineController is not null && _unlockableState is not null)
        {
            // Stages 1, 2 and above all give the suffix; a return to 0 sets null and so removes
            // it.
            _animatorToSpineController.AnimationSuffix = _unlockableState.Stage >= 1 ? _animationSuffix : null;
        }
    }
}

using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.ChipGeneration;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Raises the chips of the chip's cell onto a higher sorting layer while the view plays chosen animator states, and
/// while it falls in from a generator, so that the animation is not hidden under the neighbouring cells.
/// </summary>
public sealed class ChipAnimationChangedSortingLayerProvider : BaseBehaviour
{
    [Serialized]
    [SortingLayer]
    private int _animatedSortingLayer;

    [Serialized]
    private string[] _animationStates = Array.Empty<string>();

    [Serialized]
    private string _fallingAnimationState = string.Empty;

    private ChipPresenter? _chipPresenter;
    private ActionDisposable? _animatedSortingLayerDisposable;
    private ActionDisposable? _fallingAnimatedSortingLayerDisposable;
    private string[] _subscribedStates = Array.Empty<string>();
    private string _subscribedFallingState = string.Empty;

    public int AnimatedSortingLayer
    {
        get => _animatedSortingLayer;
        set => _animatedSortingLayer = value;
    }

    public string[] AnimationStates
    {
        get => _animationStates;
        set => _animationStates = value ?? Array.Empty<string>();
    }

    public string FallingAnimationState
    {
        get => _fallingAnimationState;
        set => _fallingAnimationState = value ?? string.Empty;
    }

    protected override void OnCreate() => _chipPresenter = GetComponent<ChipPresenter>();

    protected override void OnEnable()
    {
        if (_chipPresenter is null)
        {
            return;
        }

        // Kept as subscribed, so that a change of the lists while active still takes off exactly what was put on.
        _subscribedStates = _animationStates.ToArray();
        foreach (var state in _subscribedStates)
        {
            _chipPresenter.AddAnimationStateEnterHandler(state, OnAnimatedStateEntered);
            _chipPresenter.AddAnimationStateExitHandler(state, OnAnimatedStateExited);
        }

        _subscribedFallingState = _fallingAnimationState;
        if (!string.IsNullOrEmpty(_subscribedFallingState))
        {
            _chipPresenter.AddAnimationStateEnterHandler(_subscribedFallingState, OnFallingStateEntered);
            _chipPresenter.AddAnimationStateExitHandler(_subscribedFallingState, OnFallingStateExited);
        }
    }

    protected override void OnDisable()
    {
        if (_chipPresenter is null || _chipPresenter.IsDestroyed)
        {
            return;
        }

        foreach (var state in _subscribedStates)
        {
            _chipPresenter.RemoveAnimationStateEnterHandler(state, OnAnimatedStateEntered);
            _chipPresenter.RemoveAnimationStateExitHandler(state, OnAnimatedStateExited);
        }

        if (!string.IsNullOrEmpty(_subscribedFallingState))
        {
            _chipPresenter.RemoveAnimationStateEnterHandler(_subscribedFallingState, OnFallingStateEntered);
            _chipPresenter.RemoveAnimationStateExitHandler(_subscribedFallingState, OnFallingStateExited);
        }

        _subscribedStates = Array.Empty<string>();
        _subscribedFallingState = string.Empty;

        // A pooled view taken away mid-animation would otherwise leave its last cell raised for good.
        Release(ref _animatedSortingLayerDisposable);
        Release(ref _fallingAnimatedSortingLayerDisposable);
    }

    private void OnAnimatedStateEntered()
    {
        // A state entered twice without leaving would otherwise lose the first undo.
        Release(ref _animatedSortingLayerDisposable);
        _animatedSortingLayerDisposable = _chipPresenter?.PushSortingOptionsLayer(_animatedSortingLayer);
    }

    private void OnAnimatedStateExited() => Release(ref _animatedSortingLayerDisposable);

    private void OnFallingStateEntered()
    {
        if (_chipPresenter?.Chip?.Cell is not { } cell || cell.SceneObject.GetComponentInChildren<GeneratorComponent>(includeInactive: true) is null)
        {
            return;
        }

        Release(ref _fallingAnimatedSortingLayerDisposable);
        _fallingAnimatedSortingLayerDisposable = _chipPresenter.PushSortingOptionsLayer(_animatedSortingLayer);
    }

    private void OnFallingStateExited() => Release(ref _fallingAnimatedSortingLayerDisposable);

    private static void Release(ref ActionDisposable? disposable)
    {
        disposable?.Dispose();
        disposable = null;
    }
}

using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters.Glove;

/// <summary>
/// The glove's mode: the swap inputs stay live and hand their swipes to the glove system; the glove grabs the first
/// chip, drags it into the second cell and lets go, after which the mode ends.
/// </summary>
/// <remarks>
/// Both held handles are released when the presenter is disposed mid-swap, so neither the exchange nor the glove
/// system's next swap is held for good.
/// </remarks>
public sealed class GlovePresenter : BoosterPresenter
{
    [Serialized]
    private GloveAnimationPresenter? _gloveAnimationPrefab;

    private GloveSystem? _gloveSystem;
    private Instantiator? _instantiator;
    private GloveAnimationPresenter? _gloveAnimation;
    private IDeferredInvocationHandle? _deferredInvocationStartHandle;
    private IDeferredInvocationHandle? _deferredInvocationCommonHandle;
    private bool _isAnimationPlaying;
    private Action? _animationCompleteCallback;

    public GlovePresenter()
    {
        CellInputMode = CellInputMode.SingleTap | CellInputMode.Swipe;
    }

    public GloveAnimationPresenter? GloveAnimationPrefab
    {
        get => _gloveAnimationPrefab;
        set => _gloveAnimationPrefab = value;
    }

    public override BaseBoosterSystem BoosterSystem => _gloveSystem ?? throw new InvalidOperationException("[GlovePresenter] No glove system was injected.");

    public override bool IsAnimationPlaying => _isAnimationPlaying;

    public override bool CanBeActivated => base.CanBeActivated && !BaseBoosterSystem.IsAnyOtherEnabled(_gloveSystem, SceneObject.Scene);

    /// <summary>The glove of the running swap, if any.</summary>
    public GloveAnimationPresenter? GloveAnimation => _gloveAnimation;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gloveSystem = container.Resolve<GloveSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Init()
    {
        base.Init();
        _gloveSystem!.SwapStarted += OnSwapStarted;
        _gloveSystem.SwapFinished += OnSwapFinished;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_gloveSystem is not null)
        {
            _gloveSystem.SwapStarted -= OnSwapStarted;
            _gloveSystem.SwapFinished -= OnSwapFinished;
        }

        ReleaseHandle(ref _deferredInvocationStartHandle);
        ReleaseHandle(ref _deferredInvocationCommonHandle);
    }

    /// <summary>In glove mode a tap is only the first half of a tap-and-tap swap, which the swap input handles.</summary>
    protected override void OnCellTapped(CellComponent cell)
    {
    }

    protected override void SetOnAnimationCompleteCallback(Action callback) => _animationCompleteCallback = callback;

    protected override void UnsignAnimationCompleteCallback(Action callback)
    {
        if (_animationCompleteCallback == callback)
        {
            _animationCompleteCallback = null;
        }
    }

    private static void ReleaseHandle(ref IDeferredInvocationHandle? handle)
    {
        var held = handle;
        handle = null;
        held?.Unlock();
    }

    private void OnSwapStarted(CellComponent cellFrom, CellComponent cellTo, IDeferredInvocationHandle handle, IDeferredInvocationHandle commonHandle)
    {
        if (EngineObject.IsAbsent(_gloveAnimationPrefab))
        {
            // No glove to show: the swap runs unheld and the mode ends with it.
            _isAnimationPlaying = true;
            _deferredInvocationCommonHandle = commonHandle.Lock();
            return;
        }

        var at = CellWorld(cellFrom);
        _gloveAnimation = _instantiator is not null
            ? _instantiator.Instantiate(_gloveAnimationPrefab!, at, cellFrom.SceneObject)
            : EngineObject.Instantiate(_gloveAnimationPrefab!.SceneObject, cellFrom.Transform).GetComponent<GloveAnimationPresenter>()!;
        _gloveAnimation.Transform.Position = at;
        _isAnimationPlaying = true;
        _deferredInvocationStartHandle = handle.Lock();
        _deferredInvocationCommonHandle = commonHandle.Lock();
        _gloveAnimation.PlayCaptureAnimation(cellFrom.Chip is null ? cellFrom : cellTo, OnCapturedCell);
    }

    private void OnCapturedCell()
    {
        // Following first: without views the exchange may end the drag before this returns.
        Present(_gloveAnimation)?.PlayIdleAnimation();
        ReleaseHandle(ref _deferredInvocationStartHandle);
    }

    private void OnSwapFinished()
    {
        if (Present(_gloveAnimation) is { } glove)
        {
            glove.PlayDropAnimation(OnDroppedCell);
        }
        else if (_isAnimationPlaying)
        {
            OnDroppedCell();
        }
    }

    private void OnDroppedCell()
    {
        if (Present(_gloveAnimation) is { } glove)
        {
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(glove.SceneObject);
            }
            else
            {
                Destroy(glove.SceneObject);
            }
        }

        _gloveAnimation = null;
        _isAnimationPlaying = false;
        _animationCompleteCallback?.Invoke();
        ExitBoosterModeAfterUse();
        ReleaseHandle(ref _deferredInvocationCommonHandle);
    }

    private static T? Present<T>(T? obj)
        where T : EngineObject => EngineObject.IsAbsent(obj) ? null : obj;

    private static Vector2 CellWorld(CellComponent cell) =>
        cell.Presenter is { } presenter ? presenter.Transform.Position : cell.Transform.Position;
}

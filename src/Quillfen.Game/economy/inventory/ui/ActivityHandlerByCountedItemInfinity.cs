using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>
/// Keeps its object active while the item is infinite, or, with <see cref="IsActive"/> off, while it is not. When the
/// infinity ends, the object's simple animation (if any) plays its hide clip first, then idles, and only then is the
/// activity looked at again.
/// </summary>
public sealed class ActivityHandlerByCountedItemInfinity : BaseBehaviour, IPresenter<CountedItem>, IDisposable
{
    private CountedItem? _model;
    private SimpleAnimation? _animation;
    private bool _isWaitingForHide;

    [field: Serialized]
    public bool IsActive { get; set; } = true;

    public bool CanActivate => _model is not null && _model.IsInfinite == IsActive;

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Dispose();
        _model = model;
        _model.InfinityModeChanged += OnInfinityModeChanged;
        Refresh();
    }

    public void Dispose()
    {
        if (_model is not null)
        {
            _model.InfinityModeChanged -= OnInfinityModeChanged;
        }

        StopWaitingForHide();
    }

    protected override void OnCreate() => _animation = GetComponent<SimpleAnimation>();

    private void OnInfinityModeChanged(bool isInfinite)
    {
        if (_animation is null || isInfinite)
        {
            StopWaitingForHide();
            Refresh();
            return;
        }

        if (!_isWaitingForHide)
        {
            _animation.AnimationFinished += OnHideFinished;
            _isWaitingForHide = true;
        }

        // A hide that cannot play (the object is off, or it has no hide clip) would never finish: act at once.
        if (!_animation.Play(SimpleAnimationType.Hide))
        {
            StopWaitingForHide();
            Refresh();
        }
    }

    private void OnHideFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (type != SimpleAnimationType.Hide)
        {
            return;
        }

        StopWaitingForHide();
        _animation?.Play(SimpleAnimationType.Idle);
        Refresh();
    }

    private void StopWaitingForHide()
    {
        if (_isWaitingForHide && _animation is not null)
        {
            _animation.AnimationFinished -= OnHideFinished;
        }

        _isWaitingForHide = false;
    }

    private void Refresh() => SceneObject.SetActive(CanActivate);
}

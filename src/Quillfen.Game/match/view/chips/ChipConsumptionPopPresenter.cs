using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// A consumed chip's view swells and fades out where the chip was; the model has freed the cell already, so the pop
/// plays alongside the refill and keeps only the view's object alive.
/// </summary>
public sealed class ChipConsumptionPopPresenter : BaseBehaviour
{
    [Serialized]
    private float _duration = 0.22f;

    [Serialized]
    private float _scale = 1.35f;

    private ChipPresenter? _presenter;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    protected override void OnEnable()
    {
        _presenter ??= GetComponent<ChipPresenter>();
        if (_presenter is not null)
        {
            _presenter.ViewDestroying += OnViewDestroying;
        }
    }

    protected override void OnDisable()
    {
        if (_presenter is not null)
        {
            _presenter.ViewDestroying -= OnViewDestroying;
        }
    }

    private void OnViewDestroying(IDeferredInvocationHandle handle)
    {
        if (_duration <= 0f || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var held = handle.Lock();
        var tweens = World.Tweens;
        tweens.Scale(SceneObject, new Vector2(_scale, _scale), _duration);
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>())
        {
            tweens.Alpha(renderer, 0f, _duration);
        }

        tweens.DelayedCall(SceneObject, _duration, held.Unlock);
    }
}

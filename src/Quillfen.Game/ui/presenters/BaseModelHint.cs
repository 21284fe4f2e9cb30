using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Ui.Presenters;

/// <summary>
/// A small pop-over with the details of a model beside the object tapped: it moves to its anchor, binds the model to
/// the hub on its object and plays its show; another model while one shows waits for a full hide first.
/// </summary>
public abstract class BaseModelHint<T> : BaseBehaviour
    where T : class
{
    [Serialized]
    private bool _changeParent = true;

    [Serialized]
    private bool _followParent;

    private T? _model;
    private T? _pendingModel;
    private Transform? _pendingParent;
    private Transform? _initialParent;
    private Transform? _followTransform;
    private Action? _shown;
    private Action? _hidden;
    private SimpleAnimation? _animation;

    public event Action? Shown;

    public event Action? Hidden;

    public bool ChangeParent
    {
        get => _changeParent;
        set => _changeParent = value;
    }

    public bool FollowParent
    {
        get => _followParent;
        set => _followParent = value;
    }

    public T? Model => _model;

    /// <summary>Whether the hint's children are shown.</summary>
    public bool IsActive { get; private set; }

    public void Show(T model, Action? shown) => Show(model, Transform.Parent ?? Transform, shown);

    public virtual void Show(T model, Transform parentTransform, Action? shown)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(parentTransform);
        if (ReferenceEquals(model, _model))
        {
            shown?.Invoke();
            return;
        }

        _shown = shown;
        if (_model is not null)
        {
            _pendingModel = model;
            _pendingParent = parentTransform;
            Hide(null);
            return;
        }

        ShowStep(model, parentTransform);
    }

    public virtual void Hide(Action? hidden)
    {
        if (_model is null)
        {
            hidden?.Invoke();
            return;
        }

        _hidden = hidden;
        _model = null;
        if (_changeParent)
        {
            Transform.SetParent(_initialParent);
        }

        if (_animation is { } animation && animation.SceneObject.ActiveInHierarchy && animation.Enabled && animation.Play(SimpleAnimationType.Hide))
        {
            return;
        }

        OnHideFinished();
    }

    protected override void OnCreate()
    {
        _initialParent = Transform.Parent;
        _animation = GetComponent<SimpleAnimation>();
        if (_animation is not null)
        {
            _animation.AnimationStopped += OnAnimationStopped;
        }

        SetChildrenActive(false);
    }

    protected override void OnDestroy()
    {
        if (_animation is not null)
        {
            _animation.AnimationStopped -= OnAnimationStopped;
        }
    }

    protected override void OnLateUpdate()
    {
        if (_followParent && _followTransform is not null)
        {
            Transform.Position = _followTransform.Position;
        }
    }

    private void ShowStep(T model, Transform parentTransform)
    {
        _model = model;
        GetComponent<PresenterHub>()?.Initialize(model);
        // A hint at the top of its scene is its own anchor; it cannot become its own child.
        if (_changeParent && !ReferenceEquals(parentTransform, Transform))
        {
            Transform.SetParent(parentTransform);
        }

        Transform.Position = parentTransform.Position;
        _followTransform = parentTransform;
        StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        // Without a clip to wait for, the show ends with its first frame.
        var playing = _animation is not null && _animation.Play(SimpleAnimationType.Show);
        yield return null;
        SetChildrenActive(true);
        if (!playing)
        {
            OnShowFinished();
        }
    }

    private void OnAnimationStopped(SimpleAnimationType type)
    {
        // A show cut short by a hide is no show: the callback waiting may be the next model's.
        if (type == SimpleAnimationType.Show && _model is not null)
        {
            OnShowFinished();
        }
        else if (type == SimpleAnimationType.Hide)
        {
            OnHideFinished();
        }
    }

    private void OnShowFinished()
    {
        var shown = _shown;
        _shown = null;
        shown?.Invoke();
        Shown?.Invoke();
    }

    private void OnHideFinished()
    {
        SetChildrenActive(false);
        Hidden?.Invoke();
        var hidden = _hidden;
        _hidden = null;
        hidden?.Invoke();

        // After Hidden, so that its handlers see the hide end before the next show starts playing.
        if (_pendingModel is { } pending)
        {
            var parent = _pendingParent!;
            _pendingModel = null;
            _pendingParent = null;
            ShowStep(pending, parent);
        }
    }

    private void SetChildrenActive(bool isActive)
    {
        IsActive = isActive;
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(isActive);
        }
    }
}

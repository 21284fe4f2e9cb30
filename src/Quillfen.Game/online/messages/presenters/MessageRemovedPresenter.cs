using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>
/// When its message is removed, the view plays its hide animation and is then disposed. The animated part leaves the
/// list's mask while it hides, so that it is not cut off, and comes back to its place before the view goes to its
/// pool, also when the view is switched off or given back part way.
/// </summary>
public sealed class MessageRemovedPresenter : BaseBehaviour, IInjectable, IDisposable, IPresenter<IMessage>
{
    [Serialized]
    private SimpleAnimation? _animation;

    private MessageSystem? _messageSystem;
    private IMessage? _message;
    private UiMask? _parentMask;
    private Instantiator? _instantiator;
    private Transform? _animationParent;
    private int _animationSiblingIndex;
    private bool _isHiding;
    private UiRectPlacement? _authoredPlacement;

    public SimpleAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    /// <summary>Whether the view is playing its way out.</summary>
    public bool IsHiding => _isHiding;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.Resolve<MessageSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(IMessage model) => _message = model;

    // A pooled view is bound to its next message only after it is taken again.
    public void Dispose()
    {
        PutAnimationBack();
        _message = null;
        _isHiding = false;
    }

    protected override void OnEnable()
    {
        if (_messageSystem is not null)
        {
            _messageSystem.MessageRemoved += OnMessageRemoved;
        }

        if (_animation is not null)
        {
            _animation.AnimationFinished += OnAnimationFinished;
        }
    }

    protected override void OnDisable()
    {
        if (_messageSystem is not null)
        {
            _messageSystem.MessageRemoved -= OnMessageRemoved;
        }

        if (_animation is not null)
        {
            _animation.AnimationFinished -= OnAnimationFinished;
        }

        // Switched off part way (the popup hides, the view goes back to its pool): the animated part comes home first,
        // since the pool walks the view as its template laid it out.
        PutAnimationBack();
    }

    private void OnMessageRemoved(IMessage message)
    {
        if (_message is null || !ReferenceEquals(message, _message) || _isHiding)
        {
            return;
        }

        _isHiding = true;
        _parentMask = SceneObject.GetComponentInParent<UiMask>(includeInactive: true);
        if (_animation is null)
        {
            Finish();
            return;
        }

        if (_parentMask is not null)
        {
            _animationParent = _animation.Transform.Parent;
            _animationSiblingIndex = _animation.Transform.SiblingIndex;
            LeaveMask(_parentMask.Transform.Parent!);
        }

        if (!_animation.Play(SimpleAnimationType.Hide))
        {
            Finish();
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (_isHiding)
        {
            Finish();
        }
    }

    private void Finish()
    {
        PutAnimationBack();
        _message = null;
        _isHiding = false;
        _instantiator?.DisposeGameObject(SceneObject);
    }

    private void PutAnimationBack()
    {
        if (_animationParent is not null && _animation is not null && !_animation.IsDestroyed && !_animationParent.IsDestroyed)
        {
            _animation.Transform.SetParent(_animationParent, worldPositionStays: true);
            _animation.Transform.SiblingIndex = Math.Min(_animationSiblingIndex, _animationParent.ChildCount - 1);
            if (_authoredPlacement is { } placement && _animation.GetComponent<UiRect>() is { } rect)
            {
                placement.ApplyTo(rect);
            }
        }

        _animationParent = null;
        _authoredPlacement = null;
        _parentMask = null;
    }

    // A face laid out by its card's anchors would be laid out again over the mask's parent, stretched over the whole
    // list; it keeps the rectangle it is drawn in instead, and its own anchors come back with it.
    private void LeaveMask(Transform outside)
    {
        var rect = _animation!.GetComponent<UiRect>();
        if (rect is null)
        {
            _animation.Transform.SetParent(outside, worldPositionStays: true);
            return;
        }

        var drawn = rect.Rect;
        _authoredPlacement = UiRectPlacement.Of(rect);
        _animation.Transform.SetParent(outside, worldPositionStays: true);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SetRect(drawn);
    }
}

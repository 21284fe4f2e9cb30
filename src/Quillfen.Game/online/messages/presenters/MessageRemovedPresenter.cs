using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>
/// When its message is removed, the view plays its hide animation and is then disposed. The animated part leaves the
/// list's mask while it hides, so that it is not cut off, and comes back before the view goes to its pool.
/// </summary>
public sealed class MessageRemovedPresenter : BaseBehaviour, IInjectable, IPresenter<IMessage>
{
    [Serialized]
    private SimpleAnimation? _animation;

    private MessageSystem? _messageSystem;
    private IMessage? _message;
    private UiMask? _parentMask;
    private Instantiator? _instantiator;
    private bool _isHiding;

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
            _animation.Transform.SetParent(_parentMask.Transform.Parent, worldPositionStays: true);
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
        if (_parentMask is not null && _animation is not null)
        {
            _animation.Transform.SetParent(Transform, worldPositionStays: true);
        }

        _parentMask = null;
        _message = null;
        _isHiding = false;
        _instantiator?.DisposeGameObject(SceneObject);
    }
}

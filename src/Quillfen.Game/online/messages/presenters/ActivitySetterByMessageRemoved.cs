using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Switches its object when its message is removed: to the authored state then, to the other one while the message is there.</summary>
public sealed class ActivitySetterByMessageRemoved : BaseBehaviour, IInjectable, IInitable, IDisposable, IPresenter<IMessage>
{
    [Serialized]
    private bool _messageRemovedState;

    private MessageSystem? _system;
    private IMessage? _message;

    public bool MessageRemovedState
    {
        get => _messageRemovedState;
        set => _messageRemovedState = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _system = container.Resolve<MessageSystem>();
    }

    // Listens from creation: its object may be the one it switches off.
    public void Init()
    {
        if (_system is not null)
        {
            _system.MessageRemoved += OnMessageRemoved;
        }
    }

    public void Dispose()
    {
        if (_system is not null)
        {
            _system.MessageRemoved -= OnMessageRemoved;
        }
    }

    public void Initialize(IMessage model)
    {
        _message = model;
        SceneObject.SetActive(!_messageRemovedState);
    }

    private void OnMessageRemoved(IMessage message)
    {
        if (ReferenceEquals(message, _message))
        {
            SceneObject.SetActive(_messageRemovedState);
        }
    }
}

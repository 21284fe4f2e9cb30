using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Consumes its message on a click of the button on its object, or tells the player why it cannot.</summary>
public sealed class ConsumeMessageButton : BaseBehaviour, IInjectable, IInitable, IDisposable, IPresenter<IMessage>
{
    private MessageSystem? _messageSystem;
    private IMessage? _message;
    private UiButton? _button;

    public IMessage? Message => _message;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.ResolveOptional<MessageSystem>();
    }

    public void Init()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += Press;
        }

        if (_messageSystem is not null)
        {
            _messageSystem.MessageRemoved += OnMessageRemoved;
        }
    }

    public void Dispose()
    {
        if (_button is not null)
        {
            _button.Clicked -= Press;
            _button = null;
        }

        if (_messageSystem is not null)
        {
            _messageSystem.MessageRemoved -= OnMessageRemoved;
        }

        _message = null;
    }

    public void Initialize(IMessage model) => _message = model;

    public void Press()
    {
        if (_message is null)
        {
            return;
        }

        if (_message.CanBeConsumed)
        {
            _message.Consume();
        }
        else
        {
            _message.NotifyConsumptionRefusal();
        }
    }

    // A view still hiding keeps its button: a tap then must not act on a message that is already gone.
    private void OnMessageRemoved(IMessage message)
    {
        if (ReferenceEquals(message, _message))
        {
            _message = null;
        }
    }
}

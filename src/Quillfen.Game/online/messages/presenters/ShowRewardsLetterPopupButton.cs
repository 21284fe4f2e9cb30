/*
 * Remembers one message and shows it in a popup when its button is clicked or Press is called.
 * SceneFor picks the scene, and the message travels in the popup's arguments. The subscriptions to
 * the button and to message removal last only while the component is enabled, and a removal clears
 * the stored message, so later presses do nothing.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Opens its message in a popup on a click: a letter in its own popup when it names one, else in the default one.</summary>
public sealed class ShowRewardsLetterPopupButton : BaseBehaviour, IInjectable, IPresenter<IMessage>
{
    [Serialized]
    private SceneReference _defaultPopupScene = new();

    private PopupSystem? _popupSystem;
    private MessageSystem? _messageSystem;
    private IMessage? _message;
    private UiButton? _button;

    public SceneReference DefaultPopupScene
    {
        get => _defaultPopupScene ??= new SceneReference();
        set => _defaultPopupScene = value ?? new SceneReference();
    }

    /// <summary>The message it opens; none once it is gone.</summary>
    public IMessage? Message => _message;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
        _messageSystem = container.ResolveOptional<MessageSystem>();
    }

    public void Initialize(IMessage model) => _message = model;

    /// <summary>The scene the message opens in.</summary>
    public SceneReference SceneFor(IMessage message) =>
        message is CharacterRewardsMessage { PopupScene: { HasValue: true } letterScene } ? letterScene : DefaultPopupScene;

    public void Press()
    {
        // The message is null before the first binding and again after its removal.
        if (_message is null || _popupSystem is null)
        {
            return;
        }

        // A CharacterRewardsMessage whose PopupScene has a value opens in that scene; one without
        // a value, or another kind of message, opens in DefaultPopupScene.
        _popupSystem.Show(SceneFor(_message), new SingleMessagePopup.Args { Message = _message }, null);
    }

    protected override void OnEnable()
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

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= Press;
            // The button is looked up afresh on each enable, so the old reference is not kept.
            _button = null;
        }

        if (_messageSystem is not null)
        {
            _messageSystem.MessageRemoved -= OnMessageRemoved;
        }
    }

    private void OnMessageRemoved(IMessage message)
    {
        // Compared by identity: removing another instance, even one with equal content, leaves
        // this button's message in place.
        if (ReferenceEquals(message, _message))
        {
            _message = null;
        }
    }
}

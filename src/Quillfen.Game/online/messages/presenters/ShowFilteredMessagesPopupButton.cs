/*
 * Turns a click on the object's button into a request for a popup that carries the filter last
 * bound. Init subscribes to the button and Dispose unsubscribes, while Initialize only stores the
 * filter, which is read at the moment of the click.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Messaging.Filtering;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Opens the list popup with the bound filter when the button on its object is clicked.</summary>
public sealed class ShowFilteredMessagesPopupButton : BaseBehaviour, IInjectable, IInitable, IDisposable, IPresenter<MessageFilter>
{
    [Serialized]
    private SceneReference _messagesCollectionPopup = new();

    private PopupSystem? _popupSystem;
    private MessageFilter? _filter;
    private UiButton? _button;

    public SceneReference MessagesCollectionPopup
    {
        get => _messagesCollectionPopup ??= new SceneReference();
        set => _messagesCollectionPopup = value ?? new SceneReference();
    }

    public MessageFilter? Filter => _filter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
    }

    public void Init()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    public void Dispose()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
            // Forgetting the button makes a repeated Dispose do nothing.
            _button = null;
        }
    }

    public void Initialize(MessageFilter model) => _filter = model;

    private void OnClicked()
    {
        // The popup system is null until injection has run, and a reference without a value names
        // no scene to show; in both cases the click is ignored.
        if (_popupSystem is null || !MessagesCollectionPopup.HasValue)
        {
            return;
        }

        _popupSystem.Show(MessagesCollectionPopup, new FilteredMessagesPopup.Args { Filter = _filter }, null);
    }
}

/*
 * Opens one of two popups when its button is pressed, reading the login state at the press.
 * InjectDependencies must run before Init, which subscribes to the button and builds the popup
 * context with the injected instantiator; Dispose undoes both, after which a press shows nothing.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking.UI;

/// <summary>The friends button: the friend selection while logged in to the social network, else the offer to connect; other popups make way.</summary>
public sealed class SocialNetworkSelectFriendsButtonController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private FacebookManager? _facebookManager;
    private Instantiator? _instantiator;
    private UiButton? _cachedButton;
    private ShowPopupContext? _showPopupContext;

    [field: Serialized]
    public SceneReference ConnectPopup { get; set; } = new();

    [field: Serialized]
    public SceneReference SelectFriendsPopup { get; set; } = new();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        // The button found first is kept, so Dispose unsubscribes from the same one that was
        // subscribed here.
        _cachedButton ??= GetComponent<UiButton>();
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked += OnClicked;
        }

        _showPopupContext = _instantiator!.InstantiateObject(new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: false));
    }

    public void Dispose()
    {
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked -= OnClicked;
        }

        _showPopupContext?.Dispose();
        _showPopupContext = null;
    }

    /// <summary>
    /// Without a manager the comparison is null == true, which is false, so the player counts as
    /// logged out and gets ConnectPopup.
    /// </summary>
    private void OnClicked() =>
        _showPopupContext?.Show(_facebookManager?.IsLoggedIn == true ? SelectFriendsPopup : ConnectPopup, null, null);
}

/*
 * Ties one settings button to the login controller found on the same object. Init looks the
 * controller up, subscribes to its events and draws the first state; InjectDependencies has to run
 * before it, or the button gets no text and misses language changes. A click only starts a login
 * or logout: the new look comes later, when the controller raises an event and Redraw reads
 * IsLoggedIn afresh. Dispose undoes the subscriptions.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Cloud.UI.SignIn;

/// <summary>
/// The settings' connect and disconnect button of the login controller on its object: its picture and text say whether
/// the player is signed in, a click signs out when signed in and in otherwise, and every outcome redraws it. An
/// unsupported method takes the button away.
/// </summary>
public sealed class SettingsLoginButtonPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private ILoginController? _loginController;
    private LocalizationSystem? _localizationSystem;
    private UiImage? _buttonImage;
    /// <summary>
    /// True from the end of a successful Init until Dispose; it stays false for an unsupported
    /// method, so OnEnable and Dispose then do nothing.
    /// </summary>
    private bool _isListening;

    [field: Serialized]
    public Sprite? LoggedInSprite { get; set; }

    [field: Serialized]
    public Sprite? LoggedOutSprite { get; set; }

    /// <summary>The image that shows the state; the button's own when not set.</summary>
    [field: Serialized]
    public UiImage? ButtonImage { get; set; }

    [field: Serialized]
    public UiText? ButtonText { get; set; }

    [field: Serialized]
    public UiButton? Button { get; set; }

    /// <summary>The text key shown while signed in: what a click does then.</summary>
    [field: Serialized]
    public string ConnectedTextID { get; set; } = string.Empty;

    [field: Serialized]
    public string DisconnectedTextID { get; set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Init()
    {
        _loginController = SceneObject.GetComponent<ILoginController>();
        if (_loginController is not { IsSupported: true })
        {
            SceneObject.SetActive(false);
            return;
        }

        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged += Redraw;
        }

        _loginController.LoggedIn += Redraw;
        _loginController.LoggedOut += Redraw;
        _loginController.ErrorOccured += OnErrorOccured;
        if (Button is not null)
        {
            Button.Clicked += OnClicked;
        }

        // Stays null when neither an image nor a button is set; Redraw then leaves the picture
        // out.
        _buttonImage = ButtonImage ?? Button?.SceneObject.GetComponent<UiImage>();

        _isListening = true;
        Redraw();
    }

    public void Dispose()
    {
        if (!_isListening || _loginController is null)
        {
            return;
        }

        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= Redraw;
        }

        _loginController.LoggedIn -= Redraw;
        _loginController.LoggedOut -= Redraw;
        _loginController.ErrorOccured -= OnErrorOccured;
        if (Button is not null)
        {
            Button.Clicked -= OnClicked;
        }

        _isListening = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Enabling can come before Init, when there is no controller to read yet.
        if (_isListening)
        {
            Redraw();
        }
    }

    private void Redraw()
    {
        if (_loginController is null)
        {
            return;
        }

        var isLoggedIn = _loginController.IsLoggedIn;
        if (Button is not null)
        {
            // Ends the lock OnClicked set, so a failed or finished attempt can be followed by
            // another click.
            Button.Interactable = true;
        }

        // A state without a sprite keeps the picture shown before: signed in with no
        // LoggedInSprite, the signed-out one stays.
        if (_buttonImage is not null && (isLoggedIn ? LoggedInSprite : LoggedOutSprite) is { } sprite)
        {
            _buttonImage.Sprite = sprite;
        }

        if (ButtonText is not null && _localizationSystem is not null)
        {
            ButtonText.Text = _localizationSystem.Localize(isLoggedIn ? ConnectedTextID : DisconnectedTextID, this);
        }
    }

    private void OnErrorOccured(Exception error) => Redraw();

    private void OnClicked()
    {
        if (_loginController is null)
        {
            return;
        }

        if (Button is not null)
        {
            // Locked before the controller is called, because an outcome raised during that call
            // redraws and unlocks the button; locking afterwards would leave it dead.
            Button.Interactable = false;
        }

        if (_loginController.IsLoggedIn)
        {
            _loginController.Logout();
        }
        else
        {
            _loginController.Login();
        }
    }
}

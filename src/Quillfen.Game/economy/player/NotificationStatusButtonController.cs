/*
 * Shows whether notifications are on and switches them when the button is pressed. A press starts
 * SwitchRoutine, which locks the button, requests the opposite state, waits for
 * NotificationsSystem to finish and then rewrites the caption. The click handler lives from
 * OnEnable to OnDisable, but the language handler lives from Init to Dispose, so the caption can
 * also be rewritten while the component is disabled. Injection must precede Init, which subscribes
 * only if it finds a localization system.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Notifications;
using Quillfen.Ui.Localization;

namespace Quillfen.Global;

/// <summary>The options screen's notifications button: its caption tells whether they are on, a press flips them.</summary>
public sealed class NotificationStatusButtonController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private UiText? _buttonText;

    #pragma warning disable IDE1006 // authored keys keep their names
    [Serialized]
    private string _notificaionsOnTextKey = string.Empty;

    [Serialized]
    private string _notificaionsOffTextKey = string.Empty;
    #pragma warning restore IDE1006

    private NotificationsSystem? _notificationsSystem;
    private LocalizationSystem? _localizationSystem;
    private UiButton? _notificationsEnabledButton;
    /// <summary>
    /// Lets Init and Dispose be repeated without attaching the language handler twice.
    /// </summary>
    private bool _isSubscribedToLanguage;

    public UiText? ButtonText { get => _buttonText; set => _buttonText = value; }

    public string NotificationsOnTextKey { get => _notificaionsOnTextKey; set => _notificaionsOnTextKey = value ?? string.Empty; }

    public string NotificationsOffTextKey { get => _notificaionsOffTextKey; set => _notificaionsOffTextKey = value ?? string.Empty; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Init()
    {
        if (_localizationSystem is not null && !_isSubscribedToLanguage)
        {
            _localizationSystem.LocalizationChanged += UpdateButtonText;
            _isSubscribedToLanguage = true;
        }
    }

    public void Dispose()
    {
        if (_localizationSystem is not null && _isSubscribedToLanguage)
        {
            _localizationSystem.LocalizationChanged -= UpdateButtonText;
            _isSubscribedToLanguage = false;
        }
    }

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable detaches from the very button that was attached here.
        _notificationsEnabledButton = GetComponent<UiButton>();
        if (_notificationsEnabledButton is not null)
        {
            _notificationsEnabledButton.Clicked += OnClicked;
        }

        // The state may have changed while the component was disabled, when only a language change
        // refreshes the caption.
        UpdateButtonText();
    }

    protected override void OnDisable()
    {
        if (_notificationsEnabledButton is not null)
        {
            _notificationsEnabledButton.Clicked -= OnClicked;
        }
    }

    private void OnClicked() => StartRoutine(SwitchRoutine());

    private IEnumerator SwitchRoutine()
    {
        if (_notificationsSystem is null)
        {
            yield break;
        }

        // Locked until the request ends, so a second press cannot start another routine that flips
        // a state still being processed.
        _notificationsEnabledButton?.Interactable = false;
        _notificationsSystem.SetNotificationsEnabled(!_notificationsSystem.AreNotificationsEnabled, GamePlace.Options);
        // Checks once per frame; a request that finishes at once skips the wait entirely.
        while (_notificationsSystem.IsProcessingState)
        {
            yield return null;
        }

        // The state is read again instead of assumed: if switching on was refused, the caption
        // still says off.
        UpdateButtonText();
        _notificationsEnabledButton?.Interactable = true;
    }

    private void UpdateButtonText()
    {
        if (EngineObject.IsAbsent(_buttonText))
        {
            return;
        }

        // A missing notifications system counts as off.
        var key = _notificationsSystem is { AreNotificationsEnabled: true } ? _notificaionsOnTextKey : _notificaionsOffTextKey;
        // Without localization the raw key is shown.
        _buttonText!.Text = _localizationSystem is null ? key : _localizationSystem.Localize(key, this);
    }
}

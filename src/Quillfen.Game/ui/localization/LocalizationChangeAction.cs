/*
 * Ties one language entry to the shared localization system and to the popup that holds it.
 * Injection supplies both and subscribes to the system's events, and Initialize binds the language
 * and draws its state. A click goes through Press, which takes the popup's IsChangingAllow flag,
 * locks its close buttons and asks for the switch. The outcome comes back through the change and
 * failure events, which reach every subscribed entry, so entries that were not clicked also
 * redraw.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Ui.Localization;

/// <summary>
/// One language of the selection popup: shows whether it is the current one and, clicked, switches the game to it.
/// Only one change runs at a time, and the popup's close buttons are held until the new texts are in.
/// </summary>
public sealed class LocalizationChangeAction : BaseBehaviour, IPresenter<LocalizationSystem.LocalizationInfo>, IInjectable
{
    [Serialized]
    private SceneObject? _activeLanguage;

    [Serialized]
    private SceneObject? _notActiveLanguage;

    [Serialized]
    private SimpleAnimator? _simpleAnimator;

    private LocalizationSystem? _localizationSystem;
    private Popup? _popup;
    private LocalizationSelectionPopup? _localizationSelectionPopup;
    private LocalizationSystem.LocalizationInfo? _model;
    private UiButton? _button;

    public SceneObject? ActiveLanguage
    {
        get => _activeLanguage;
        set => _activeLanguage = value;
    }

    public SceneObject? NotActiveLanguage
    {
        get => _notActiveLanguage;
        set => _notActiveLanguage = value;
    }

    public SimpleAnimator? SimpleAnimator
    {
        get => _simpleAnimator;
        set => _simpleAnimator = value;
    }

    public LocalizationSystem.LocalizationInfo? Model => _model;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.Resolve<LocalizationSystem>();
        _popup = container.ResolveOptional<Popup>();
        // Stays null in a popup of another type; the entry then still shows its state, but Press
        // returns false.
        _localizationSelectionPopup = _popup as LocalizationSelectionPopup;
        // Removing each handler before adding it keeps a repeated injection with the same system
        // from subscribing twice.
        _localizationSystem.LocalizationChanged -= OnLocalizationChanged;
        _localizationSystem.LocalizationChanged += OnLocalizationChanged;
        _localizationSystem.LocalizationChangeFailed -= OnLocalizationChangeFailed;
        _localizationSystem.LocalizationChangeFailed += OnLocalizationChangeFailed;
    }

    public void Initialize(LocalizationSystem.LocalizationInfo model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _model = model;
        ShowState();
    }

    /// <summary>What a click does: false when nothing was started.</summary>
    public bool Press()
    {
        // IsChangingAllow is shared by the popup's entries, so a second click on any of them is
        // refused until the flag is given back.
        if (_model is null || _localizationSystem is null || IsCurrent
            || _localizationSelectionPopup is not { IsChangingAllow: true } popup)
        {
            return false;
        }

        // The flag and the lock must be set before ChangeLocalization, which can raise its events
        // before it returns; set afterwards, they would undo the release done by the handlers.
        popup.IsChangingAllow = false;
        PlayAnimation(SimpleAnimationType.Show);
        _activeLanguage?.SetActive(false);
        popup.LockCloseButtons();
        // False means the language is not shipped and no event was raised, so the cleanup is run
        // by hand. True does not promise success, as a failed load is reported through the event.
        if (!_localizationSystem.ChangeLocalization(_model.Language))
        {
            OnLocalizationChangeFailed();
            return false;
        }

        return true;
    }

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
            _button = null;
        }

        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= OnLocalizationChanged;
            _localizationSystem.LocalizationChangeFailed -= OnLocalizationChangeFailed;
        }
    }

    /// <summary>
    /// Follows the table in use, not the pending one: while German loads over English, the English
    /// entry is still current.
    /// </summary>
    private bool IsCurrent => _model is not null && _localizationSystem?.CurrentLanguage == _model.Language;

    private void OnClicked() => Press();

    private void OnLocalizationChanged()
    {
        PlayAnimation(SimpleAnimationType.Hide);
        ShowState();
        _localizationSelectionPopup?.UnlockCloseButtons();
    }

    // No change will be announced: without this the popup would stay locked and no language could be chosen again.
    private void OnLocalizationChangeFailed()
    {
        OnLocalizationChanged();
        if (_localizationSelectionPopup is not null)
        {
            _localizationSelectionPopup.IsChangingAllow = true;
        }
    }

    private void ShowState()
    {
        if (_model is null)
        {
            return;
        }

        var isCurrent = IsCurrent;
        _activeLanguage?.SetActive(isCurrent);
        _notActiveLanguage?.SetActive(!isCurrent);
        // Only the entry of the current language gives the flag back, so after a switch the newly
        // chosen one reopens the choice for all.
        if (isCurrent && _localizationSelectionPopup is not null)
        {
            _localizationSelectionPopup.IsChangingAllow = true;
        }
    }

    private void PlayAnimation(SimpleAnimationType type)
    {
        if (!EngineObject.IsAbsent(_simpleAnimator))
        {
            // Ends whatever is still running, so that a quick Hide does not overlap the Show
            // before it.
            _simpleAnimator!.Stop();
            _simpleAnimator.Play(type);
        }
    }
}

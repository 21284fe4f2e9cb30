using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Localization;

/// <summary>
/// A choice of one language on the canvas button on its object: a click switches the game to it, and the button shows
/// whether it is the current language (or the one loading) in its selected colours.
/// </summary>
public sealed class LanguageButton : BaseBehaviour, IInjectable, IInitable
{
    private LocalizationSystem? _localization;
    private UiButton? _subscribedButton;

    [field: Serialized]
    public SystemLanguage Language { get; set; }

    [field: Serialized]
    public UiControlColors SelectedColors { get; set; } = UiControlColors.Default;

    [field: Serialized]
    public UiControlColors UnselectedColors { get; set; } = UiControlColors.Default;

    /// <summary>Whether the button's language is the one the game speaks, or the one it is switching to.</summary>
    public bool IsSelected => _localization is { } localization
        && (localization.PendingLanguage ?? localization.CurrentLanguage) == Language;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        if (_localization is not null)
        {
            _localization.LocalizationChanged += Refresh;
        }
    }

    public void Init() => Refresh();

    /// <summary>Switches to the button's language; false when the game does not ship it or there is no localization.</summary>
    public bool Press()
    {
        if (_localization is null || !_localization.ChangeLocalization(Language))
        {
            return false;
        }

        Refresh();
        return true;
    }

    /// <summary>Shows the button selected or not as the localization stands now.</summary>
    public void Refresh()
    {
        if (GetComponent<UiButton>() is { } button)
        {
            button.Colors = IsSelected ? SelectedColors : UnselectedColors;
            button.ApplyLook();
        }
    }

    protected override void OnEnable()
    {
        _subscribedButton = GetComponent<UiButton>();
        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked += OnClicked;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked -= OnClicked;
            _subscribedButton = null;
        }
    }

    protected override void OnDestroy()
    {
        if (_localization is not null)
        {
            _localization.LocalizationChanged -= Refresh;
        }
    }

    private void OnClicked() => Press();
}

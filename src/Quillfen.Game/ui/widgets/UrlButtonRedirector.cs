using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Browser;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A button that opens the web page of the player's language, or the English one when that language has none.</summary>
public partial class UrlButtonRedirector : BaseBehaviour, IInjectable
{
    [Serialized]
    private LanguageUrlMap _urlMap = new();

    private LocalizationSystem? _localizationSystem;
    private InternetReachabilityChecker? _internet;
    private IUrlOpener? _urlOpener;
    private PopupSystem? _popupSystem;
    private UiButton? _button;

    public LanguageUrlMap UrlMap => _urlMap;

    /// <summary>The notice shown instead of the page while the device is offline; none shows nothing.</summary>
    [field: Serialized]
    public SceneReference NoInternetPopup { get; set; } = new();

    [field: Serialized]
    public string NoInternetTitleKey { get; set; } = string.Empty;

    [field: Serialized]
    public string NoInternetMessageKey { get; set; } = string.Empty;

    public UiButton? GetButton => _button ??= GetComponent<UiButton>();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _internet = container.ResolveOptional<InternetReachabilityChecker>();
        _urlOpener = container.ResolveOptional<IUrlOpener>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    /// <summary>The address for the current language, else the English one, else empty.</summary>
    public string CurrentAddress()
    {
        if (_localizationSystem?.CurrentLanguage is { } language && _urlMap.TryGetValue(language, out var address) && !string.IsNullOrEmpty(address))
        {
            return address;
        }

        return _urlMap.TryGetValue(SystemLanguage.English, out var english) ? english ?? string.Empty : string.Empty;
    }

    /// <summary>What a click does; false when nothing was opened.</summary>
    public bool Redirect()
    {
        if (_internet is { IsReachable: false })
        {
            EngineLog.Warning("[Social] No internet: the page is not opened.", this);
            if (_popupSystem is not null && !string.IsNullOrEmpty(NoInternetPopup.AssetPath))
            {
                _popupSystem.Show(NoInternetPopup, new InformationPopup.Args { TitleKey = NoInternetTitleKey, MessageKey = NoInternetMessageKey }, null);
            }

            return false;
        }

        var address = CurrentAddress();

        // An empty address would start the browser on nothing; the map simply has no page for this language.
        if (string.IsNullOrEmpty(address))
        {
            EngineLog.Warning("[Social] No address to redirect to.", this);
            return false;
        }

        EngineLog.Info("[Social] Redirect to " + address, this);
        return _urlOpener?.Open(address) ?? false;
    }

    protected override void OnCreate() => OnAwake();

    protected override void OnDestroy() => OnDestroyed();

    protected virtual void OnAwake()
    {
        if (GetButton is { } button)
        {
            button.Clicked += OnClicked;
        }
    }

    protected virtual void OnDestroyed()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }
    }

    private void OnClicked() => Redirect();
}

using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Services.Ads;

/// <summary>
/// The overlays and popups of the ad flows, on the ads system's object: the busy overlay while an ad loads, the cancel
/// button of an ad that does not close, and the three information popups of a show that could not happen.
/// </summary>
public sealed class AdsSystemUI : BaseBehaviour, IInjectable, IAdsSystemUIDelegate
{
    public const string DefaultCancelButtonVisibleParamName = "IsVisible";

    private PopupSystem? _popupSystem;
    private LocalizationSystem? _localizationSystem;
    private Action? _onCancelAction;

    [field: Serialized]
    public SceneReference? MissingConnectionPopup { get; set; }

    [field: Serialized]
    public InformationPopup.Args? MissingConnectionPopupArgs { get; set; }

    [field: Serialized]
    public SceneReference? NoAdsPopup { get; set; }

    [field: Serialized]
    public InformationPopup.Args? NoAdsPopupArgs { get; set; }

    [field: Serialized]
    public SceneReference? ServerErrorPopup { get; set; }

    [field: Serialized]
    public InformationPopup.Args? ServerErrorPopupArgs { get; set; }

    /// <summary>The busy overlay; its object is switched on while a holder of <see cref="ShowBusy"/>'s handle remains.</summary>
    [field: Serialized]
    public Canvas? BusyCanvas { get; set; }

    [field: Serialized]
    public UiButton? CancelButton { get; set; }

    [field: Serialized]
    public UiText? CancelButtonText { get; set; }

    /// <summary>Shows and hides the cancel button by a bool parameter, where one is authored; the button's object follows too.</summary>
    [field: Serialized]
    public Animator? CancelButtonAnimator { get; set; }

    [field: Serialized]
    public string CancelButtonVisibleParamName { get; set; } = DefaultCancelButtonVisibleParamName;

    public bool IsBusyShown => !EngineObject.IsAbsent(BusyCanvas) && BusyCanvas!.SceneObject.ActiveSelf;

    public bool IsCancelShown => _onCancelAction is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public IDeferredInvocationHandle ShowBusy()
    {
        SetBusy(true);
        return new DeferredInvocation(() => SetBusy(false)).Start();
    }

    public IEnumerator ShowMissingConnection() => ShowPopup(MissingConnectionPopup, MissingConnectionPopupArgs);

    public IEnumerator ShowNoAds() => ShowPopup(NoAdsPopup, NoAdsPopupArgs);

    public IEnumerator ShowServerError() => ShowPopup(ServerErrorPopup, ServerErrorPopupArgs);

    public IDisposable ShowCancelUI(string cancelText, Action onCancelAction)
    {
        ArgumentNullException.ThrowIfNull(onCancelAction);

        // One cancel button at a time: a second show takes it over from the first.
        HideCancelUI();
        SetCancelVisible(true);
        _onCancelAction = onCancelAction;
        if (!EngineObject.IsAbsent(CancelButton))
        {
            CancelButton!.Clicked += onCancelAction;
        }

        if (!EngineObject.IsAbsent(CancelButtonText))
        {
            CancelButtonText!.Text = string.IsNullOrEmpty(cancelText) ? string.Empty
                : _localizationSystem is null ? cancelText : _localizationSystem.Localize(cancelText, this);
        }

        var shown = onCancelAction;
        return new DeferredInvocation(() =>
        {
            // A handle of a button already taken over hides nothing of the new one.
            if (ReferenceEquals(_onCancelAction, shown))
            {
                HideCancelUI();
            }
        }).Start();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SetBusy(false);
        SetCancelVisible(false);
    }

    private IEnumerator ShowPopup(SceneReference? popup, Popup.Args? args)
    {
        if (_popupSystem is null || popup is null)
        {
            EngineLog.Error("[Ads API] An information popup of the ads is not set up; nothing is shown.", this);
            yield break;
        }

        yield return _popupSystem.ShowPopupWaitUntilHidden(popup, args);
    }

    private void HideCancelUI()
    {
        if (_onCancelAction is null)
        {
            return;
        }

        SetCancelVisible(false);
        if (!EngineObject.IsAbsent(CancelButton))
        {
            CancelButton!.Clicked -= _onCancelAction;
        }

        _onCancelAction = null;
    }

    private void SetBusy(bool isShown)
    {
        if (!EngineObject.IsAbsent(BusyCanvas))
        {
            BusyCanvas!.SceneObject.SetActive(isShown);
        }
    }

    private void SetCancelVisible(bool isVisible)
    {
        if (!EngineObject.IsAbsent(CancelButtonAnimator) && !string.IsNullOrEmpty(CancelButtonVisibleParamName))
        {
            CancelButtonAnimator!.SetBool(CancelButtonVisibleParamName, isVisible);
        }

        if (!EngineObject.IsAbsent(CancelButton))
        {
            CancelButton!.SceneObject.SetActive(isVisible);
        }
    }
}

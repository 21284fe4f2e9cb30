using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>
/// A pack bought as a gift: the pack with its price, the visible friends to choose one from, and the purchase button.
/// With nobody chosen the button shows a notice and buys nothing; once the pack is given the popup closes.
/// </summary>
public sealed class SocialProfilesGiftCollectionPopup : Popup
{
    private SocialProfilesSystem? _socialProfilesSystem;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ProductPackGiftsSystem? _productPackGiftSystem;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private ProductPack.Instance? _productPackInstance;
    private PresenterHub? _cachedPresenterHub;
    private UiButton? _subscribedButton;
    private bool _isPurchased;
    private bool _isShownSubscribed;
    private bool _isClosedSubscribed;

    /// <summary>Starts the purchase.</summary>
    [field: Serialized]
    public UiButton? PurchaseButton { get; set; }

    /// <summary>Where the purchase is reported to happen.</summary>
    [field: Serialized]
    public GamePlace GamePlace { get; set; } = GamePlace.Friend;

    /// <summary>The rows' toggles; at most one is on.</summary>
    [field: Serialized]
    public ToggleGroup? SelectionGroup { get; set; }

    /// <summary>Shown instead of a purchase while no friend is chosen.</summary>
    [field: Serialized]
    public SceneReference ConfirmationPopup { get; set; } = new();

    /// <summary>The pack to give.</summary>
    [field: Serialized]
    public ProductPack? ProductPack { get; set; }

    /// <summary>The localization key of the gift message's title.</summary>
    [field: Serialized]
    public string MessageTitleKey { get; set; } = string.Empty;

    /// <summary>The localization key of the gift message's text.</summary>
    [field: Serialized]
    public string MessageBodyKey { get; set; } = string.Empty;

    /// <summary>Whether the pack was given during this showing.</summary>
    public bool IsPurchased => _isPurchased;

    public ProductPack.Instance? ProductPackInstance => _productPackInstance;

    private PresenterHub? Hub => _cachedPresenterHub ??= GetComponent<PresenterHub>();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _productPackGiftSystem = container.ResolveOptional<ProductPackGiftsSystem>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _isPurchased = false;
        if (!_isClosedSubscribed)
        {
            PopupSystem.PopupClosed += OnClosed;
            _isClosedSubscribed = true;
        }

        UnsubscribeGiven();
        _productPackInstance = ProductPack is null ? null : _productPackInstanceContainer?.GetInstance(ProductPack);
        if (_productPackInstance is not null)
        {
            _productPackInstance.Given += OnProductPackGiven;
        }

        // Once for the popup's life: an initialization per showing must not make one press buy twice.
        if (_subscribedButton is null && PurchaseButton is { } button)
        {
            _subscribedButton = button;
            button.Clicked += OnPurchaseButtonPressed;
        }

        if (ProductPack is not null)
        {
            Hub?.Initialize(ProductPack);
        }

        if (_productPackInstance is not null)
        {
            Hub?.Initialize(_productPackInstance.RewardInstances);
        }

        Hub?.Initialize(VisibleProfiles());
        if (!_isShownSubscribed)
        {
            Shown += OnShown;
            _isShownSubscribed = true;
        }
    }

    public void OnShown(Popup popup)
    {
        Shown -= OnShown;
        _isShownSubscribed = false;
        if (_productPackInstance is { Payment: { } payment } && _instantiator is not null
            && payment.CreatePurchaseOfferedEvent(_instantiator, _productPackInstance.ProductPack, GamePlace) is { } offered)
        {
            _analyticsSystem?.Send(offered);
        }
    }

    public void OnPurchaseButtonPressed()
    {
        if (_isPurchased || SelectionGroup is null)
        {
            return;
        }

        var chosen = SelectionGroup.ActiveToggles.Take(2).ToList();
        if (chosen.Count == 0)
        {
            ShowConfirmation();
            return;
        }

        if (chosen.Count != 1 || SelectionOf(chosen[0]) is not { } selection || _productPackInstance is not { } pack)
        {
            return;
        }

        if (pack.Payment is null)
        {
            EngineLog.Error("[SocialProfilesGiftCollectionPopup] The pack '" + pack.ProductPack.Name + "' has no price to be bought for.", this);
            return;
        }

        if (_productPackGiftSystem is null)
        {
            EngineLog.Error("[SocialProfilesGiftCollectionPopup] No gift system in this scene; the pack is not bought.", this);
            return;
        }

        var gift = _productPackGiftSystem.GetGift(pack.ProductPack);
        gift.AddReceiver(selection.Profile);
        gift.TitleKey = MessageTitleKey;
        gift.MessageKey = MessageBodyKey;

        // Through the gift, so that only the giving of this purchase delivers it: the same pack bought in the shop
        // stays the player's own.
        gift.Purchase(GamePlace);
    }

    public void OnProductPackGiven(ProductPack.Instance pack, GamePlace place)
    {
        _isPurchased = true;
        PopupSystem.Hide(this, null);
    }

    public void OnClosed(Popup popup)
    {
        if (!ReferenceEquals(popup, this))
        {
            return;
        }

        UnsubscribeGiven();
        var decision = _isPurchased ? PurchaseDecision.Purchase : PurchaseDecision.Close;
        if (_productPackInstance is { Payment: { } payment } && _instantiator is not null
            && payment.CreatePurchaseResultEvent(_instantiator, _productPackInstance.ProductPack, GamePlace, decision) is { } result)
        {
            _analyticsSystem?.Send(result);
        }

        PopupSystem.PopupClosed -= OnClosed;
        _isClosedSubscribed = false;
    }

    public override void Dispose()
    {
        UnsubscribeGiven();
        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked -= OnPurchaseButtonPressed;
            _subscribedButton = null;
        }

        if (_isShownSubscribed)
        {
            Shown -= OnShown;
            _isShownSubscribed = false;
        }

        if (_isClosedSubscribed)
        {
            PopupSystem.PopupClosed -= OnClosed;
            _isClosedSubscribed = false;
        }

        base.Dispose();
    }

    // Characters stand in the registry too, but only the network's friends can receive a pack.
    private List<SocialProfile> VisibleProfiles()
    {
        var profiles = new List<SocialProfile>();
        if (_socialProfilesSystem is not null)
        {
            profiles.AddRange(_socialProfilesSystem.SocialProfiles.Where(p => p.IsVisible));
        }

        return profiles;
    }

    private static SocialProfileSelectionPresenter? SelectionOf(UiToggle toggle) =>
        toggle.SceneObject.GetComponentInChildren<SocialProfileSelectionPresenter>(includeInactive: true)
        ?? toggle.SceneObject.GetComponentInParent<SocialProfileSelectionPresenter>(includeInactive: true);

    private void ShowConfirmation()
    {
        if (!ConfirmationPopup.HasValue || _instantiator is null)
        {
            return;
        }

        using var context = _instantiator.InstantiateObject(new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: false));
        context.Show(ConfirmationPopup, null, null);
    }

    private void UnsubscribeGiven()
    {
        if (_productPackInstance is not null)
        {
            _productPackInstance.Given -= OnProductPackGiven;
        }
    }
}

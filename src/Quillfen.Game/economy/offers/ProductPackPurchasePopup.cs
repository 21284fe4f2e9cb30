/*
 * Runs the sale of one pack from opening to result. Initialize chooses the pack and subscribes to
 * its events, its payment, the button and the popup system; Purchase then starts the payment, and
 * the pack's events report how it went. Giving the pack hides the popup, and the popup system's
 * closed event sends the result to analytics, unsubscribes and calls the caller back. Initialize
 * may run again on the same popup, because it first drops the subscriptions of the previous run.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;
using Quillfen.Services.Analytics;

namespace Quillfen.Global.PointOffering;

/// <summary>
/// Offers one product pack for its price and tells the caller whether it was bought. The buy button is off from its
/// press until the payment has answered, so one offer is never paid twice; the popup hides itself once the pack is given.
/// </summary>
public partial class ProductPackPurchasePopup : Popup
{
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private Args? _popupArgs;
    private ProductPack.Instance? _productPackInstance;
    /// <summary>
    /// Remembered from Initialize so that Unsubscribe detaches from the very payment it attached
    /// to, whatever the pack's Payment returns later.
    /// </summary>
    private Payment? _subscribedPayment;
    private UiButton? _subscribedButton;
    /// <summary>
    /// Set by the pack's Purchased event, while IsPurchased is set when the pack is given; either
    /// one blocks another purchase.
    /// </summary>
    private bool _isPaid;
    private bool _isShownSubscribed;
    private bool _isClosedSubscribed;

    [field: Serialized]
    public UiButton? PurchaseButton { get; set; }

    /// <summary>The place reported with the purchase; <see cref="GamePlace.Unknown"/> keeps the caller's.</summary>
    [field: Serialized]
    public GamePlace FixedGamePlace { get; set; } = GamePlace.Unknown;

    /// <summary>The one pack this popup always offers; none offers the caller's.</summary>
    [field: Serialized]
    public ProductPack? ProductPack { get; set; }

    public bool IsPurchased { get; private set; }

    public ProductPack.Instance? ProductPackInstance => _productPackInstance;

    public virtual GamePlace GamePlace => _popupArgs?.GamePlace ?? GamePlace.Unknown;

    /// <summary>
    /// After Initialize these hold the pack finally chosen, including a fixed one, which is what
    /// SingleCountedItemRewardPurchasePopup reads.
    /// </summary>
    protected Args? PurchaseArgs => _popupArgs;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Must come before _productPackInstance is replaced, or the handlers would stay attached
        // to the previous pack.
        Unsubscribe();
        IsPurchased = false;
        _isPaid = false;
        // Missing arguments, or arguments of another type, become empty ones; the popup then has a
        // pack only if ProductPack supplies it.
        _popupArgs = popupArgs as Args ?? new Args();
        if (FixedGamePlace != GamePlace.Unknown)
        {
            _popupArgs.GamePlace = FixedGamePlace;
        }

        // The fixed pack wins over the caller's, but only if the container yields an instance;
        // otherwise the caller's pack stays. Like the fixed place, it is written into the caller's
        // own Args object.
        if (ProductPack is not null && _productPackInstanceContainer?.GetInstance(ProductPack) is { } fixedInstance)
        {
            _popupArgs.ProductPackInstance = fixedInstance;
        }

        _productPackInstance = _popupArgs.ProductPackInstance;
        if (_productPackInstance is not null)
        {
            _productPackInstance.Given += OnGiven;
            _productPackInstance.Purchased += OnPurchased;
            _subscribedPayment = _productPackInstance.Payment;
            if (_subscribedPayment is not null)
            {
                _subscribedPayment.PaymentFailed += OnPaymentFailed;
            }
        }

        _subscribedButton = PurchaseButton;
        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked += Purchase;
            _subscribedButton.Interactable = _productPackInstance is not null;
        }

        if (GetComponent<PresenterHub>() is { } hub && _productPackInstance is not null)
        {
            hub.Initialize(_productPackInstance.RewardInstances);
            hub.Initialize(_productPackInstance.ProductPack);
        }

        Shown += OnShownOnce;
        _isShownSubscribed = true;
        PopupSystem.PopupClosed += OnPopupClosed;
        _isClosedSubscribed = true;
    }

    /// <summary>The buy button: pays once; a refused or failed payment lets the player try again.</summary>
    public void Purchase()
    {
        var pack = _productPackInstance;
        // IsShown keeps out presses before the popup is shown, and the Interactable test keeps out
        // direct calls while a payment is pending.
        if (pack is null || IsPurchased || _isPaid || !IsShown || _subscribedButton is { Interactable: false })
        {
            return;
        }

        // Turned off before TryPurchase because the pack's events may fire inside that call;
        // turning it off afterwards would undo a failure handler that had just turned it on.
        SetPurchaseInteractable(false);
        var isStarted = pack.TryPurchase(GamePlace);

        // A price that answered at once without taking the payment (not enough coins) leaves the offer open.
        if (!isStarted || (!_isPaid && !IsPurchased && !pack.IsBuying))
        {
            SetPurchaseInteractable(true);
        }
    }

    public override void Dispose()
    {
        Unsubscribe();
        base.Dispose();
    }

    /// <summary>
    /// An override should call this base method: it sets IsPurchased, which decides the result sent
    /// to the caller, and hides the popup.
    /// </summary>
    protected virtual void OnProductPackGiven(ProductPack.Instance pack, GamePlace place)
    {
        IsPurchased = true;
        SetPurchaseInteractable(false);
        PopupSystem.Hide(this, null);
    }

    private void OnGiven(ProductPack.Instance pack, GamePlace place) => OnProductPackGiven(pack, place);

    private void OnPurchased(ProductPack.Instance pack, GamePlace place) => _isPaid = true;

    private void OnPaymentFailed(PaymentData data)
    {
        // A failure reported after the pack was paid or given must not reopen the sale.
        if (!IsPurchased && !_isPaid)
        {
            SetPurchaseInteractable(true);
        }
    }

    private void SetPurchaseInteractable(bool isInteractable)
    {
        if (_subscribedButton is not null)
        {
            _subscribedButton.Interactable = isInteractable;
        }
    }

    private void OnShownOnce(Popup popup)
    {
        // Detaches itself, so the offered event is sent at most once per Initialize.
        Shown -= OnShownOnce;
        _isShownSubscribed = false;
        if (_productPackInstance?.Payment is { } payment && _instantiator is not null
            && payment.CreatePurchaseOfferedEvent(_instantiator, _productPackInstance.ProductPack, GamePlace) is { } offered)
        {
            _analyticsSystem?.Send(offered);
        }
    }

    private void OnPopupClosed(Popup popup)
    {
        // The event comes from the shared popup system, so closings of other popups arrive here
        // too.
        if (!ReferenceEquals(popup, this))
        {
            return;
        }

        var pack = _productPackInstance;
        var args = _popupArgs;
        var decision = IsPurchased ? PurchaseDecision.Purchase : PurchaseDecision.Close;
        if (pack?.Payment is { } payment && _instantiator is not null
            && payment.CreatePurchaseResultEvent(_instantiator, pack.ProductPack, GamePlace, decision) is { } result)
        {
            _analyticsSystem?.Send(result);
        }

        // Done before the callback, so a callback that initializes this popup again keeps its new
        // subscriptions.
        Unsubscribe();
        var callback = args?.PurchaseResultCallback;
        if (args is not null)
        {
            // Cleared before it is invoked, so the same arguments cannot report a result twice.
            args.PurchaseResultCallback = null;
        }

        callback?.Invoke(IsPurchased);
    }

    /// <summary>
    /// Can be called repeatedly: the nulls and flags mark what is already detached, and removing an
    /// absent handler from the pack does nothing. The pack reference itself is kept.
    /// </summary>
    private void Unsubscribe()
    {
        if (_productPackInstance is not null)
        {
            _productPackInstance.Given -= OnGiven;
            _productPackInstance.Purchased -= OnPurchased;
        }

        if (_subscribedPayment is not null)
        {
            _subscribedPayment.PaymentFailed -= OnPaymentFailed;
            _subscribedPayment = null;
        }

        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked -= Purchase;
            _subscribedButton = null;
        }

        if (_isShownSubscribed)
        {
            Shown -= OnShownOnce;
            _isShownSubscribed = false;
        }

        if (_isClosedSubscribed && PopupSystem is not null)
        {
            PopupSystem.PopupClosed -= OnPopupClosed;
            _isClosedSubscribed = false;
        }
    }
}

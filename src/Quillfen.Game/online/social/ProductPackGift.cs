using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking;

/// <summary>
/// A product pack being bought as a gift: the pack, the friends who receive it, each once, and the message's keys. The
/// gift is delivered only by the giving that ends a purchase it started itself through <see cref="Purchase"/>: the same
/// pack given for any other reason (bought in the shop, a friend's gift opened) leaves it alone.
/// </summary>
public abstract partial class ProductPackGift : ISynchronizable, IInjectable
{
    public const string PackKey = "Pack";
    public const string ReceiversKey = "Receivers";
    public const string TitleKeyKey = "TitleKey";
    public const string MessageKeyKey = "MessageKey";

    private const string LogTag = "[ProductPackGifts] ";

    private ProductPack? _pack;
    private List<string>? _receivers = new();
    private string _titleKey = string.Empty;
    private string _messageKey = string.Empty;
    private ISynchronizer<ProductPack?>? _packsSynchronizer;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ProductPackGiftsSystem? _productPackGiftsSystem;
    private SaveGroup? _saveGroup;
    private ProductPack.Instance? _subscribedInstance;
    private Payment? _subscribedPayment;

    // From Purchase until that purchase is paid, fails or turns out never to have started; not saved, as no payment
    // outlives the run that started it.
    private bool _isPurchaseArmed;
    private PurchaseGiving? _lastGiving;

    public ProductPack? Pack
    {
        get => _pack;
        protected set => _pack = value;
    }

    /// <summary>The receivers' ids in the order they were added.</summary>
    public IReadOnlyList<string> ReceiversIds => Receivers;

    /// <summary>The localization key of the gift message's title.</summary>
    public string TitleKey
    {
        get => _titleKey;
        set => _titleKey = value ?? string.Empty;
    }

    /// <summary>The localization key of the gift message's text.</summary>
    public string MessageKey
    {
        get => _messageKey;
        set => _messageKey = value ?? string.Empty;
    }

    /// <summary>A purchase started through <see cref="Purchase"/> has not ended yet.</summary>
    public bool IsPurchasing => _isPurchaseArmed || _lastGiving is not null;

    private List<string> Receivers => _receivers ??= new List<string>();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _packsSynchronizer = container.ResolveOptional<ISynchronizer<ProductPack?>>() ?? container.ResolveOptional<ProductPackContainer>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _productPackGiftsSystem = container.ResolveOptional<ProductPackGiftsSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup?>();

        // A gift read from the save listens to its pack once every pack of the group is known.
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded += Subscribe;
        }
    }

    /// <summary>Adds the friend unless already listed.</summary>
    public void AddReceiver(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!Receivers.Contains(profile.ID))
        {
            Receivers.Add(profile.ID);
        }
    }

    /// <summary>
    /// Buys the pack for the receivers: starts paying its price, and the gift goes to them when that payment's
    /// giving has ended. A failed payment drops the gift; a gift dropped before is listed again by a new purchase.
    /// </summary>
    /// <returns>Whether paying was started.</returns>
    public bool Purchase(GamePlace gamePlace)
    {
        if (PackInstance is not { } instance)
        {
            EngineLog.Error(LogTag + "A gift without a pack cannot be bought.");
            return false;
        }

        if (IsPurchasing)
        {
            EngineLog.Warning(LogTag + "The gift of '" + instance.ProductPack.Name + "' is being bought already.");
            return false;
        }

        _productPackGiftsSystem?.Relist(this);
        Subscribe();
        _isPurchaseArmed = true;
        bool isStarted;
        try
        {
            isStarted = instance.TryPurchase(gamePlace);
        }
        catch
        {
            _isPurchaseArmed = false;
            throw;
        }

        // A price that answered at once has ended the purchase: paid (and marked below) or refused without a word,
        // as coins the player lacks are. Only a store's payment stays open.
        if (!isStarted || !instance.IsBuying)
        {
            _isPurchaseArmed = false;
        }

        return isStarted;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_packsSynchronizer is null)
        {
            throw new InvalidOperationException(LogTag + "A gift is saved through the packs' synchronizer; none was bound.");
        }

        state.SyncObject(PackKey, ref _pack, _packsSynchronizer);
        state.SyncStringList(ReceiversKey, ref _receivers, true);
        state.SyncString(TitleKeyKey, ref _titleKey);
        state.SyncString(MessageKeyKey, ref _messageKey);
        if (state is DeserializationState)
        {
            SetReceivers(Receivers.Where(id => !string.IsNullOrEmpty(id)).ToList());
            _titleKey ??= string.Empty;
            _messageKey ??= string.Empty;
        }
    }

    /// <summary>Sets the pack and listens to it.</summary>
    protected void InitInternal(ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        Unsubscribe();
        _pack = pack;
        Subscribe();
    }

    /// <summary>The saved receivers, replacing the list.</summary>
    protected void SetReceivers(IEnumerable<string> receivers)
    {
        ArgumentNullException.ThrowIfNull(receivers);
        var distinct = receivers.Distinct(StringComparer.Ordinal).ToList();
        Receivers.Clear();
        Receivers.AddRange(distinct);
    }

    private ProductPack.Instance? PackInstance =>
        _pack is null || _productPackInstanceContainer is null ? null : _productPackInstanceContainer.GetInstance(_pack);

    internal void Subscribe()
    {
        if (_subscribedInstance is not null || PackInstance is not { } instance)
        {
            return;
        }

        _subscribedInstance = instance;
        instance.Giving += OnPackGiving;
        instance.Purchased += OnPackPurchased;
        _subscribedPayment = instance.Payment;
        if (_subscribedPayment is not null)
        {
            _subscribedPayment.PaymentFailed += OnPaymentFailed;
        }
    }

    internal void Unsubscribe()
    {
        if (_subscribedInstance is { } instance)
        {
            instance.Giving -= OnPackGiving;
            instance.Purchased -= OnPackPurchased;
        }

        if (_subscribedPayment is { } payment)
        {
            payment.PaymentFailed -= OnPaymentFailed;
        }

        _subscribedInstance = null;
        _subscribedPayment = null;
        _isPurchaseArmed = false;
        _lastGiving = null;
    }

    // A paid giving starts before the pack reports its purchase; a free one while the store still owes its answer
    // comes while the pack is buying, and is not this purchase's.
    private void OnPackGiving(ProductPack.Instance packInstance, IDeferredInvocationHandle handle, GamePlace gamePlace)
    {
        if (!_isPurchaseArmed || packInstance.IsBuying)
        {
            return;
        }

        var giving = new PurchaseGiving();
        _lastGiving = giving;
        handle.Invoking += () =>
        {
            giving.IsGiven = true;
            if (giving.IsPaid)
            {
                OnPackGiven(giving);
            }
        };
    }

    // Raised right after the paid giving started: before its end when a presentation holds it back, after it otherwise.
    private void OnPackPurchased(ProductPack.Instance packInstance, GamePlace gamePlace)
    {
        if (!_isPurchaseArmed || _lastGiving is not { IsPaid: false } giving)
        {
            return;
        }

        _isPurchaseArmed = false;
        giving.IsPaid = true;
        if (giving.IsGiven)
        {
            OnPackGiven(giving);
        }
    }

    private void OnPackGiven(PurchaseGiving giving)
    {
        if (!ReferenceEquals(_lastGiving, giving))
        {
            return;
        }

        Unsubscribe();
        _productPackGiftsSystem?.Deliver(this);
    }

    private void OnPaymentFailed(PaymentData paymentData)
    {
        // Packs of one price share the payment; only the failure of this gift's own purchase drops it.
        if (!_isPurchaseArmed || !ReferenceEquals(_subscribedPayment?.ProductPackInstance, _subscribedInstance))
        {
            return;
        }

        Unsubscribe();
        _productPackGiftsSystem?.RemoveGift(this);
    }
}

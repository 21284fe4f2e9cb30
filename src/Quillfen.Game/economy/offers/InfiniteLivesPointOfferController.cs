/*
 * Answers the location-entry pointcut with an infinite lives pack when the lives payment can't be
 * made. CanHandle checks the effect, the price and the pack; OnHandling then holds the pointcut
 * and queues the popup, whose closing callback releases it. The class keeps no counts, so each
 * entry is judged only by the state at that moment.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Pointcuts;
using Quillfen.Popups;

namespace Quillfen.Global.PointOffering;

/// <summary>On entering the location without the lives a level costs, offers infinite lives; the location's start-up waits until the offer closes.</summary>
public sealed class InfiniteLivesPointOfferController : BasePointcutHandler
{
    public const string LivesSpendingPaymentId = "LivesSpendingPayment";

    [Serialized]
    private PointOffer? _settings;

    private Payment? _livesSpendingPrice;
    private PopupQueueSystem? _popupQueueSystem;
    private EffectsSystem? _effectsSystem;
    private ProductPackInstanceContainer? _productPackInstanceContainer;

    public PointOffer? Settings
    {
        get => _settings;
        set => _settings = value;
    }

    public override PointcutId ID => PointcutId.InfiniteLives;

    public override PointcutType Type => PointcutType.EnteredLocation;

    public override PointcutHandlerOrder Order => PointcutHandlerOrder.InfiniteLivesPointOffer;

    /// <summary>
    /// A missing payment also fails the pattern, so without a known price there is no offer. These
    /// checks cover everything OnHandling uses without testing for null.
    /// </summary>
    public override bool CanHandle =>
        _settings is { Effect: { } effect, Popup: not null } && _effectsSystem is not null && _effectsSystem.IsActive(effect)
        && _livesSpendingPrice is { CanBePayed: false } && OfferedPack() is not null && _popupQueueSystem is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _livesSpendingPrice = container.ResolveOptional<Payment>(LivesSpendingPaymentId);
        _popupQueueSystem = container.ResolveOptional<PopupQueueSystem>();
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    protected override void OnHandling(IDeferredInvocationHandle handlingFinishedHandle)
    {
        ArgumentNullException.ThrowIfNull(handlingFinishedHandle);
        // The hold also covers the time the popup spends waiting in the queue, since only its
        // closing callback releases it.
        HoldHandling(handlingFinishedHandle);
        var args = new ProductPackPurchasePopup.Args
        {
            ProductPackInstance = OfferedPack(),
            GamePlace = GamePlace.NotEnoughLivesPointOffer,
            ClosedCallback = ReleaseHandling,
        };
        _popupQueueSystem!.Enqueue(_settings!.Popup!, args, null);
    }

    /// <summary>
    /// Null when no pack is set, the container is missing or it has no instance of the pack;
    /// CanHandle then refuses the offer.
    /// </summary>
    private ProductPack.Instance? OfferedPack() =>
        _settings?.ProductPack is { } pack ? _productPackInstanceContainer?.GetInstance(pack) : null;
}

/*
 * Answers a shortage of a counted item by selling a product pack in a popup. PointcutSystem picks
 * this handler by Type and Order, and OnHandling then opens the purchase popup with
 * OnPurchaseResult as its callback. The handling stays held from that moment until the callback
 * releases it, so whoever waits for the finish depends on the popup reporting a result.
 * InjectDependencies has to run first, because without its systems CanHandle stays false.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Pointcuts;

/// <summary>
/// Answers an item that ran short with its pack offer; a declined offer leads on to the popup set for that (the shop),
/// a bought one ends there.
/// </summary>
public sealed class NotEnoughCountedItemHandler : BasePointcutHandler, IResourcePreloader
{
    [Serialized]
    private PointOffer? _settings;

    [Serialized]
    private SceneReference? _closedCallbackPopup;

    [Serialized]
    private PointcutId _id = PointcutId.NotEnoughCoins;

    [Serialized]
    private PointcutType _type = PointcutType.CountedItemNotEnough;

    [Serialized]
    private PointcutHandlerOrder _order = PointcutHandlerOrder.NotEnoughCoinsPointOffer;

    private EffectsSystem? _effectsSystem;
    private PopupSystem? _popupSystem;
    private ProductPackInstanceContainer? _productPackInstanceContainer;

    public PointOffer? Settings
    {
        get => _settings;
        set => _settings = value;
    }

    /// <summary>Shown without arguments after the offer was declined; none shows nothing.</summary>
    public SceneReference? ClosedCallbackPopup
    {
        get => _closedCallbackPopup;
        set => _closedCallbackPopup = value;
    }

    /// <summary>Sets who the handler is and which moment, in which place, it answers.</summary>
    public void Configure(PointcutId id, PointcutType type, PointcutHandlerOrder order) => (_id, _type, _order) = (id, type, order);

    public override PointcutId ID => _id;

    /// <summary>
    /// PointcutSystem reads this and Order afresh for each pointcut, so a Configure call made after
    /// registration counts from the next one.
    /// </summary>
    public override PointcutType Type => _type;

    public override PointcutHandlerOrder Order => _order;

    /// <summary>
    /// Covers each field that OnHandling dereferences with a null-forgiving operator, so a new
    /// dependency there needs its check here too. The offer's effect must also be active.
    /// </summary>
    public override bool CanHandle =>
        _settings is { Effect: { } effect, Popup: not null, ProductPack: not null } && _effectsSystem is not null && _effectsSystem.IsActive(effect)
        && _popupSystem is not null && _productPackInstanceContainer is not null;

    public PreloadStage Stage => PreloadStage.Default;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    /// <summary>
    /// Does not ask whether the effect is active, so the popup is preloaded even while the offer
    /// cannot be shown. Null means there is nothing to load.
    /// </summary>
    public BaseAsyncProcess? Preload() =>
        _settings?.Popup is { } popup && _popupSystem is not null ? _popupSystem.PreloadPopup(popup) : null;

    protected override void OnHandling(IDeferredInvocationHandle handlingFinishedHandle)
    {
        ArgumentNullException.ThrowIfNull(handlingFinishedHandle);
        // Held before Show, so that a result arriving during that call already has a handling to
        // release.
        HoldHandling(handlingFinishedHandle);
        var args = new ProductPackPurchasePopup.Args
        {
            ProductPackInstance = _productPackInstanceContainer!.GetInstance(_settings!.ProductPack!),
            GamePlace = GamePlace.MoneyPackPointOffer,
            PurchaseResultCallback = OnPurchaseResult,
        };
        _popupSystem!.Show(_settings.Popup!, args, null);
    }

    private void OnPurchaseResult(bool isPurchased)
    {
        // Released for both outcomes and before the follow-up popup, which is therefore not part
        // of the handling that others wait for.
        ReleaseHandling();
        if (!isPurchased && _closedCallbackPopup is not null && _popupSystem is not null)
        {
            _popupSystem.Show(_closedCallbackPopup, null, null);
        }
    }
}

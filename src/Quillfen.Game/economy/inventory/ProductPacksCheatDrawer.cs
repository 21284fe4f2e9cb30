using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Inventory;

/// <summary>
/// The debug panel's purchases: one button per priced pack of the scene, which buys it as its shop button does (the
/// store stand-in answers as the panel chose). The purchase-kill test drives a purchase headless through <see cref="Buy"/>.
/// </summary>
public sealed class ProductPacksCheatDrawer : BaseBehaviour, IInjectable
{
    private BaseCheatPanel? _cheatPanel;
    private ProductPackContainer? _packs;
    private ProductPackInstanceContainer? _instances;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _packs = container.ResolveOptional<ProductPackContainer>();
        _instances = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    public static string BuyCaption(ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        return "Buy " + pack.PurchaseId;
    }

    /// <summary>Starts buying the scene's pack of that purchase id.</summary>
    /// <returns>Whether paying was started; false for an unknown or unpriced pack, or one the pack itself refused.</returns>
    public bool Buy(string purchaseId)
    {
        var pack = PricedPacks.FirstOrDefault(p => p.PurchaseId == purchaseId);
        if (pack is null || _instances?.GetInstance(pack) is not { } instance)
        {
            EngineLog.Warning("[ProductPacksCheatDrawer] No priced pack '" + purchaseId + "' to buy.", this);
            return false;
        }

        return instance.TryPurchase(GamePlace.Bank);
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.IAPUserTracking, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private IEnumerable<ProductPack> PricedPacks =>
        (_packs?.ProductPacks ?? Enumerable.Empty<ProductPack?>()).Where(p => !EngineObject.IsAbsent(p) && p!.Price is not null)!;

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        foreach (var pack in PricedPacks)
        {
            if (gui.Button(BuyCaption(pack)))
            {
                Buy(pack.PurchaseId);
            }
        }
    }
}

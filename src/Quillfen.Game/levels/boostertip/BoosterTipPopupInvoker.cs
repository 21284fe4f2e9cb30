using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Match.LevelCompletion;
using Quillfen.Pointcuts;
using Quillfen.Popups;

namespace Quillfen.Levels.BoosterTip;

/// <summary>
/// After a lost level for which a tip is due, suggests the tip booster before the debriefing. The debriefing then
/// takes the pre-level boosters off unless the player picked the tip.
/// </summary>
public sealed class BoosterTipPopupInvoker : BasePointcutHandler
{
    [Serialized]
    private SceneReference? _boosterTipPopup;

    private LevelFailureHandler? _levelFailureHandler;
    private BoosterTipSystem? _boosterTipSystem;
    private PopupSystem? _popupSystem;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private bool _isBoosterPicked;
    private Booster? _tipBooster;

    public SceneReference? BoosterTipPopup
    {
        get => _boosterTipPopup;
        set => _boosterTipPopup = value;
    }

    public override PointcutId ID => PointcutId.BoosterTip;

    public override PointcutType Type => PointcutType.LevelFailed;

    public override PointcutHandlerOrder Order => PointcutHandlerOrder.BoosterTipPopupInvoker;

    /// <summary>True when a tip is due and its booster has a pack to offer; the booster is kept for the handling.</summary>
    public override bool CanHandle
    {
        get
        {
            _tipBooster = _boosterTipSystem?.GetBooster();
            return _tipBooster is not null && TipPack(_tipBooster) is not null && _popupSystem is not null && _boosterTipPopup is not null;
        }
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelFailureHandler = container.ResolveOptional<LevelFailureHandler>();
        _boosterTipSystem = container.ResolveOptional<BoosterTipSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    protected override void OnHandling(IDeferredInvocationHandle handlingFinishedHandle)
    {
        ArgumentNullException.ThrowIfNull(handlingFinishedHandle);
        HoldHandling(handlingFinishedHandle);
        _isBoosterPicked = false;
        var args = new BoosterTipPopup.Args
        {
            ProductPackInstance = TipPack(_tipBooster!),
            GamePlace = GamePlace.BoosterTip,
            OnBoosterPicked = () => _isBoosterPicked = true,
            ClosingCallback = OnClosing,
        };
        _popupSystem!.Show(_boosterTipPopup!, args, null);
        _boosterTipSystem!.PopupWasShown = true;
    }

    private ProductPack.Instance? TipPack(Booster booster) =>
        booster.DefaultProductPack is { } pack ? _productPackInstanceContainer?.GetInstance(pack) : null;

    // Runs as the popup starts hiding for good, before a purchase's result: a bought booster is equipped after this.
    private void OnClosing()
    {
        _tipBooster = null;
        ReleaseHandling();
        _levelFailureHandler?.ShowDebriefingPopup(unequipBoosters: !_isBoosterPicked);
    }
}

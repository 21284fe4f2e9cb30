/*
 * Shows the booster tip for a firework, topping up the player's stock and coins first so that the
 * offer can be tried. Name and Owned are virtual, so a subclass can reuse Open under another name
 * with a different starting stock.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Levels.BoosterTip;
using Quillfen.Match.Boosters;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The booster tip after a lost level: "boostertip" offers a firework to buy, "boostertipowned" one the player has.</summary>
public class BoosterTipDebugPopup : IDebugPopup
{
    public const string FireworkBoosterPath = "match/boosters/chip/Firework";

    public virtual string Name => "boostertip";

    protected virtual long Owned => 0;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var booster = world.Assets.Load<ChipBooster>(FireworkBoosterPath);
        // Only the shortfall is received: with Owned 3 and a Count of 1, 2 are added, while a
        // Count of 3 or more stays as it is, so reopening does not pile boosters up.
        if (booster.Count < Owned)
        {
            booster.Receive(Owned - booster.Count, ReceivingType.Other, GamePlace.Cheats);
        }

        // The coins are raised to at least 1000 before the popup shows, which covers the 250 asked
        // for the pack.
        DebugOffers.EnsureCoins(container, 1000);
        var args = new BoosterTipPopup.Args
        {
            ProductPackInstance = DebugOffers.CoinPack(container, "BoosterTipFirework", booster, 1, 250),
            GamePlace = GamePlace.BoosterTip,
            OnBoosterPicked = () => EngineLog.Info("[BoosterTipDebugPopup] Booster picked."),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.BoosterTip), args, null);
    }
}

using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.UI;
using Quillfen.Match.Boosters;
using Quillfen.Match.Levels.Start;
using Quillfen.Pointcuts;

namespace Quillfen.Composition;

/// <summary>
/// Where the offers raised at moments of play stand: the coins' shortage on the global scene, the lost-level booster
/// pack with the match-3 scene, and entering the location with the lives offers.
/// </summary>
public static class PointOfferTemplates
{
    public const string OffersFolder = "economy/offers/";
    public const string BoosterPackOfferPath = OffersFolder + "BoosterPackOffer";
    public const string BoosterPackImprovedOfferPath = OffersFolder + "BoosterPackImprovedOffer";
    public const string InfiniteLivesOfferPath = OffersFolder + "InfiniteLivesOffer";
    public const string NotEnoughCoinsOfferPath = OffersFolder + "NotEnoughCoinsOffer";
    public const string NotEnoughCoinsEffectPath = "economy/effects/NotEnoughCoinsPointOffer";
    public const string InventoryBoostersPath = "economy/items/InventoryBoosters";
    public const string BankPopupPath = GameScenes.PopupsFolder + "Bank" + SceneManager.SceneFileExtension;
    public const string InventoryPopupPath = GameScenes.PopupsFolder + "Inventory" + SceneManager.SceneFileExtension;

    /// <summary>The offers every player gets; their effects are on while the global scene lives.</summary>
    public static readonly IReadOnlyList<string> AlwaysOnEffectPaths =
        ["economy/effects/BoosterPackPointOffer", "economy/effects/InfiniteLivesPointOffer", NotEnoughCoinsEffectPath];

    /// <summary>The global scene's part: the offers' effects, and coins that run short offered as a pack, then the shop.</summary>
    public static void DeclareGlobal(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<PointOffersActivator>(a => a.Effects = AlwaysOnEffectPaths.Select(p => (Quillfen.Effects.BaseEffect?)a.World.Assets.Load<Quillfen.Effects.BaseEffect>(p)).ToList());
        DeclareCoinsShortage(roster);
    }

    /// <summary>Coins that run short offered as a pack, then the shop; the offer answers while its effect is on.</summary>
    public static void DeclareCoinsShortage(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CountedItemNotEnoughTrigger>(t => t.CountedItem = t.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId));
        roster.Service<NotEnoughCountedItemHandler>(h => (h.Settings, h.ClosedCallbackPopup) = (h.World.Assets.Load<PointOffer>(NotEnoughCoinsOfferPath), new SceneReference(BankPopupPath)));
    }

    /// <summary>The coins offer alone, with its effect kept on, for a scene that has none of the other offers.</summary>
    public static void DeclareCoinsOffer(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<PointOffersActivator>(a => a.Effects = [a.World.Assets.Load<Quillfen.Effects.BaseEffect>(NotEnoughCoinsEffectPath)]);
        DeclareCoinsShortage(roster);
    }

    /// <summary>The match-3 scene's part: the booster pack after a series of lost levels.</summary>
    public static void DeclareMatch3(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<BoosterPackPointOfferController>(c =>
        {
            c.Settings = c.World.Assets.Load<PointOffer>(BoosterPackOfferPath);
            c.ImprovedOffer = c.World.Assets.Load<PointOffer>(BoosterPackImprovedOfferPath);
            c.Boosters = MissionBriefingPopupScene.BoosterPaths.Select(p => (ChipBooster?)c.World.Assets.Load<ChipBooster>(p)).ToList();
        });
    }

    /// <summary>
    /// The location's part: on entering without lives, infinite lives are offered first, else the lives'
    /// not-enough popup; the location's Play or the briefing's without lives offers them again.
    /// </summary>
    public static void DeclareLocation(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<InfiniteLivesPointOfferController>(c => c.Settings = c.World.Assets.Load<PointOffer>(InfiniteLivesOfferPath));
        roster.Service<NotEnoughLivesPopupInvoker>();
        roster.Service<NotEnoughCountedItemHandler>(h =>
        {
            h.Configure(PointcutId.NotEnoughEnergy, PointcutType.EnergyNotEnough, PointcutHandlerOrder.InfiniteLivesPointOffer);
            h.Settings = h.World.Assets.Load<PointOffer>(InfiniteLivesOfferPath);
        });
    }

    /// <summary>Puts the entered-location pointcut into the opening queue, before the level's start.</summary>
    public static EnteredLocationPointcutTrigger AuthorStartQueue(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var step = new SceneObject(nameof(EnteredLocationPointcutTrigger), queue.Transform);
        var trigger = step.AddComponent<EnteredLocationPointcutTrigger>();
        var start = queue.GetComponentInChildren<CurrentLevelStartActor>(includeInactive: true);
        if (start is not null)
        {
            step.Transform.SiblingIndex = start.SceneObject.Transform.SiblingIndex;
        }

        return trigger;
    }

    /// <summary>What Play does on a briefing whose level cannot be paid.</summary>
    public static MissionBriefingCannotLevelPriceBePayedHandler AuthorBriefing(World world, SceneObject buttons)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(buttons);
        var handler = buttons.AddComponent<MissionBriefingCannotLevelPriceBePayedHandler>();
        handler.Boosters = world.Assets.Load<CountedItemContainer>(InventoryBoostersPath);
        handler.InventoryPopup = new SceneReference(InventoryPopupPath);
        return handler;
    }
}

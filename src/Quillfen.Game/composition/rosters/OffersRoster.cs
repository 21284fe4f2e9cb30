using Quillfen.Effects;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's offers: the effects packs give, the purchases and packs, the point offers and the piggy bank.
/// Each section stands at its place in the scene's order; the desktop's single-level run declares the ones it keeps.
/// </summary>
public static class OffersRoster
{
    /// <summary>The effects offers and packs give for a while, and their cheats.</summary>
    public static void DeclareEffects(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<EffectsContainer>(GlobalInstaller.EffectsPath)));
        DeclareEffectInstances(roster);
        roster.Service<TimeLimitedEffectsSystem>();
        roster.Service<EffectsCheatDrawer>();
    }

    /// <summary>The running effects alone, without their timer and cheats.</summary>
    public static void DeclareEffectInstances(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<EffectsInstanceContainer>();
        roster.Service<EffectsSystem>();
    }

    /// <summary>The purchase history the shop picks by, then the prices, payments and packs.</summary>
    public static void DeclarePurchases(Roster roster)
    {
        ShopRoster.Declare(roster);
        ProductPacksRoster.Declare(roster);
    }

    public static void DeclarePointOffers(Roster roster) => PointOfferTemplates.DeclareGlobal(roster);

    /// <summary>Coins that run short offered as a pack, without the other point offers; with the pointcuts it answers through.</summary>
    public static void DeclareCoinsOffer(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.Pointcuts.PointcutSystem>();
        PointOfferTemplates.DeclareCoinsOffer(roster);
    }

    /// <summary>The piggy bank and its share of every won level.</summary>
    public static void DeclarePiggyBank(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.PiggiBank.PiggyBankSystem>(PiggyBankTemplates.Author);
        DeclarePiggyBankShare(roster);
    }

    /// <summary>The piggy bank's share of a won level, beside a bank declared on its own.</summary>
    public static void DeclarePiggyBankShare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.PiggiBank.WinShare.PiggyBankWinShare>();
    }
}

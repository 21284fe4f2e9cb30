using Quillfen.Inventory;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's boosters: those a level starts with, the packs its offers sell, and the board boosters. Each
/// section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3BoostersRoster
{
    /// <summary>The boosters a level starts with, produced and presented in their queue.</summary>
    public static void DeclareLevelStart(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.Match.RewardProducing.Match3RewardProductionQueue>(OnLevelStartRewardTemplates.AddProducers);
        roster.Service<Quillfen.Match.RewardProducing.EquippedBoostersMatch3RewardProducer>(p => p.Type = Quillfen.Match.RewardProducing.Match3RewardProducerType.EquippedBoostersRewardProducer);
        roster.Service<Quillfen.Match.RewardProducing.OutOfMovesMatch3RewardProducer>(p => p.Type = Quillfen.Match.RewardProducing.Match3RewardProducerType.OutOfMovesRewardProducer);
        roster.Bind(c => c.BindSceneComponentList<Quillfen.Match.RewardProducing.IMatch3RewardProducer>());
        roster.Bind(OnLevelStartRewardTemplates.BindProducerIds);
        roster.Service<Quillfen.Match.RewardProducing.OnLevelStartRewardProducerPresentersController>(OnLevelStartRewardTemplates.ConfigureController);
        roster.Service<Quillfen.Match.Briefing.PlayingLevelWithAdsSystem.Agent>();
        roster.Service<Quillfen.Match.RewardProducing.ProducerActivatorByLevelStart>(a => a.ProducerType = Quillfen.Match.RewardProducing.Match3RewardProducerType.EquippedBoostersRewardProducer);
    }

    /// <summary>The packs the level's offers sell.</summary>
    public static void DeclareOfferPacks(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<ProductPackInstanceContainer>();
    }

    /// <summary>The board boosters and the shading behind them.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.Match.Boosters.BoosterScreenShadingPresenter>();
        roster.Service<Quillfen.Match.Boosters.Hammer.HammerSystem>();
        roster.Service<Quillfen.Match.Boosters.BoxGloves.BoxGlovesSystem>();
        roster.Service<Quillfen.Match.Boosters.Glove.GloveSystem>();
    }
}

using Quillfen.Services.Levels;
using Quillfen.Effects;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Boosters;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's levels: the boosters a level starts with, the bonus level's reward, the level system with its
/// packs and failures, and the future mechanics. Each section stands at its place in the scene's order; the
/// desktop's single-level run and the test host's stand-in declare the ones they keep.
/// </summary>
public static class LevelsRoster
{
    /// <summary>The chip boosters chosen for the next level, shared by the briefing, the tip and the level start; not saved.</summary>
    public static void DeclareBriefingBoosters(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstance(DataAsset.Create<EquippedChipBoosters>(nameof(EquippedChipBoosters))));
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<BoosterGroup>(GlobalInstaller.BriefingBoosterGroupPath), GlobalInstaller.BriefingBoosterGroupId));
    }

    /// <summary>A bonus level's score stages and the pack it earns.</summary>
    public static void DeclareBonusLevel(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<BonusLevelRewardController>(BonusLevelTemplates.ConfigureController);
        roster.Bind(c => c.BindSceneComponent<BonusLevelRewardProvider>());
    }

    /// <summary>The briefing's ad bonus and the rewards each effect adds at a level's start.</summary>
    public static void DeclareAdsBonus(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.Match.Briefing.PlayingLevelWithAdsSystem>(s => (s.BonusEffect, s.BonusPopup) = (s.World.Assets.Load<BaseEffect>(OnLevelStartRewardTemplates.PlayLevelWithAdsEffectPath), new SceneReference(MissionBriefingPopupScene.BonusPath)));
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<Quillfen.Match.RewardProducing.Match3RewardsByEffectContainer>(OnLevelStartRewardTemplates.RewardsByEffectPath)));
    }

    /// <summary>The level system and the main pack, the unlocks and failures that follow the levels played.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);

        // The level system first: the pack controllers register with it when they are initialised.
        roster.Service<LevelSystem>(s => s.Match3SceneRef = new SceneReference(Match3Scene.Path));

        // A won or lost level goes back to the location.
        roster.Service<Quillfen.SceneLoading.LoadingSequenceLocation>(s => s.LocationScene = new SceneReference(GameScenes.Location));
        roster.Bind(c => c.BindFromResolve<ICurrentLevelInfoProvider, LevelSystem>());
        roster.Bind(c => c.BindFromResolve<ICurrentLevelSceneLoader, LevelSystem>());
        roster.Service<SingleLevelPackController>(c =>
        {
            c.TypeAsset = c.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath);
            c.LevelPack = c.World.Assets.Load<LevelPack>(GlobalInstaller.MainLevelPackPath);
        });
        roster.Bind(c => c.BindFromResolve<SingleLevelPackController, SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId));
        roster.Bind(c => c.BindFromResolve<ILevelPackController, SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId));
        roster.Bind(c => c.BindFromResolve<ICurrentLevelInfoProvider, SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId));
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Levels.ICurrentLevelInfoSource, SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId));
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Levels.ICurrentLevelLoadSource, SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId));
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Levels.ICurrentLevelSaveReader, SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId));
        roster.Service<InventoryLevelDrivenUnlockSystem>(s => s.LevelPackControllerType = s.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath));
        roster.Service<LevelFailureSystem>(ConfigureLevelFailure);

        // The failed attempts of main levels for the whole game, read by the events' attempts sources and the level's texts.
        roster.Service<Quillfen.TimeLimitedEvents.Progression.Controllers.LevelFailedCounter>(c => c.LevelPackTypeAssets.Add(c.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath)));
        roster.Service<UserProgressSpeedCalculationSystem>();
    }

    /// <summary>One level stands for the level system: what a scene that plays a level asks of the global scene.</summary>
    /// <param name="provider">The level; read when the roster installs.</param>
    public static void DeclareFixedLevel(Roster roster, Func<ICurrentLevelInfoProvider?> provider)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(provider);
        roster.Bind(c => c.BindInstance<ICurrentLevelInfoProvider>(provider() ?? throw new InvalidOperationException("[LevelsRoster] No level to open.")));
    }

    /// <summary>Every share of a won level the scene carries, for the reward sequence and the win popup; declared once, after the shares.</summary>
    public static void DeclareWonLevelShares(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindSceneComponentList<Quillfen.Services.Wins.IWonLevelShare>());
    }

    /// <summary>The mechanics the next levels bring, told once the main pack reaches them.</summary>
    public static void DeclareFutureMechanics(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<Quillfen.Match.FutureMechanics.FutureMechanicsSystem>(FutureMechanicsTemplates.Author);
        roster.Service<Quillfen.Match.FutureMechanics.FutureMechanicsGameStateHolder>(h => h.LevelPackControllerTypeAsset = h.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath));
    }

    // The started level's difficulty is saved, so that an abandoned level of an auto-succeeding one is found won.
    private static void ConfigureLevelFailure(LevelFailureSystem system)
    {
        var assets = system.World.Assets;
        system.DefaultLevelPrice = new LevelPrice(assets.Load<CountedItemPrice>(GlobalInstaller.DefaultLevelPricePath), LevelPaymentPlace.LevelFailed);
        system.LevelDifficultySynchronizer = assets.Load<LevelDifficultySynchronizer>(GlobalInstaller.LevelDifficultiesPath);
        system.AutoSucceedingLevelDifficulties = GlobalInstaller.AutoSucceedingDifficultyPaths.Select(p => (LevelDifficulty?)assets.Load<LevelDifficulty>(p)).ToList();
    }
}

using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Services.Levels;
using Quillfen.Services.Notifications;
using Quillfen.Match.Boosters;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Core.Saves;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Popups;
using Quillfen.Startup.Remote;
using Quillfen.Presentation.Hud;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>The global scene's services, shared by every scene that depends on it: counted items, lookups, the global saves, game states.</summary>
public sealed class GlobalInstaller : BaseSceneInstaller
{
    public const string StarsId = "Stars";
    public const string MovesId = "Moves";
    public const string MoneyId = "Money";
    public const string TicketsId = "Tickets";
    public const string LivesId = "Lives";
    public const string LivesSpendingPaymentId = "LivesSpendingPayment";
    public const string DefaultLevelPriceName = "DefaultLevelPrice";
    public const string BriefingBoosterGroupId = "BriefingBoosterGroup";
    public const string BriefingBoosterGroupPath = "match/boosters/BriefingBoosterGroup";
    public const string MainLevelPackControllerId = "MainLevelPackController";
    public const string MainLevelPackPath = "match/levels/main/MainPack";
    public const string MainLevelPackControllerTypePath = "match/levels/main/MainLevelPackController";
    public const string EffectsPath = "economy/effects/Effects";
    public const string LevelDifficultiesPath = "match/levels/difficulties/Difficulties";

    /// <summary>Difficulties whose levels, left in the middle, count as won: the first steps of the game cost no life.</summary>
    public static readonly string[] AutoSucceedingDifficultyPaths = ["match/levels/difficulties/Tutorial"];

    [Serialized]
    private List<DataAsset?> _messageDataAssets = new();

    [field: Serialized]
    public CountedItem? StarsItem { get; set; }

    [field: Serialized]
    public CountedItem? MovesItem { get; set; }

    [field: Serialized]
    public CountedItem? MoneyItem { get; set; }

    [field: Serialized]
    public CountedItem? TicketsItem { get; set; }

    [field: Serialized]
    public Lives? LivesItem { get; set; }

    /// <summary>Every counted item of the game; each is injected once the scene is.</summary>
    [field: Serialized]
    public CountedItemContainer? CountedItems { get; set; }

    /// <summary>Data assets bound each under its own type.</summary>
    public List<DataAsset?> MessageDataAssets
    {
        get => _messageDataAssets;
        set => _messageDataAssets = value ?? new List<DataAsset?>();
    }

    [field: Serialized]
    public SingleUsePerSessionController? SingleUsePerSessionController { get; set; }

    [field: Serialized]
    public ExitGameTimeTracker? ExitGameTimeTracker { get; set; }

    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Bind(c => c.BindNewInstance<MirrorObjectsRegistrator>());

        roster.Bind(c => c.BindInstance<CountedItem?>(StarsItem, StarsId));
        roster.Bind(c => c.BindInstance<CountedItem?>(MovesItem, MovesId));
        roster.Bind(c => c.BindInstance<CountedItem?>(MoneyItem, MoneyId));
        roster.Bind(c => c.BindInstance<CountedItem?>(TicketsItem, TicketsId));
        roster.Bind(c => c.BindInstance<CountedItem?>(LivesItem, LivesId));
        roster.Bind(c => c.BindInstance<Lives?>(LivesItem));
        roster.Bind(c => c.BindInstanceFromMethod(k => LivesItem is null ? null : new Payment(CountedItemPrice.Create(LivesSpendingPaymentId, LivesItem, 1).CreateInstance(k.Resolve<Instantiator>())), LivesSpendingPaymentId, isLazy: true));
        roster.Service<Quillfen.Pointcuts.PointcutSystem>();
        roster.Service<NotificationsSystem>();
        roster.Service<LivesUpdateSystem>();
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<EffectsContainer>(EffectsPath)));
        roster.Service<EffectsInstanceContainer>();
        roster.Service<EffectsSystem>();
        roster.Service<TimeLimitedEffectsSystem>();
        roster.Service<EffectsCheatDrawer>();
        roster.Service<CountedItemsCheatDrawer>();

        roster.Service<InternetReachabilityChecker>();

        roster.Service<PopupQueueSystem>();

        roster.Service<TransformLookupSystem>();
        roster.Service<ICountedItemUIContainer, HUDSystem>();

        roster.Bind(BindMessageDataAssets);

        roster.Bind(c => c.BindInstance<ICountedItemQuantityProvider>(new CountedItemQuantityProvider()));

        roster.Service<ScriptableNotificationSystem>();
        roster.Bind(c => c.BindInstance<SaveGroup?>(SceneObject.GetComponent<SaveGroup>()));

        roster.Bind(c => c.BindInstance<SingleUsePerSessionController?>(SingleUsePerSessionController));
        roster.Bind(c => c.BindInstance<ExitGameTimeTracker?>(ExitGameTimeTracker));
        roster.Service<PersistentCommandsExecutionSystem>();

        roster.Bind(BindCountedItems);
        ShopRoster.Declare(roster);
        ProductPacksRoster.Declare(roster);
        roster.Service<CountedItemAnalyticsSender>();
        roster.Service<ResourceAnalyticsTracker>(ConfigureResourceTracker);
        roster.Bind(c => c.BindNewInstance<ISynchronizer<CountedItem?>, CountedItemSynchronizer>());
        roster.Bind(c => c.BindNewInstance<IKeySynchronizer<CountedItem?>, CountedItemSynchronizer>());
        RewardsInstaller.Declare(roster);
        PointOfferTemplates.DeclareGlobal(roster);
        MessagesInstaller.Declare(roster);

        // The chip boosters chosen for the next level, shared by the briefing, the tip and the level start; not saved.
        roster.Bind(c => c.BindInstance(DataAsset.Create<EquippedChipBoosters>(nameof(EquippedChipBoosters))));
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<BoosterGroup>(BriefingBoosterGroupPath), BriefingBoosterGroupId));
        roster.Service<Quillfen.Match.LevelCompletion.BonusLevelRewardController>(BonusLevelTemplates.ConfigureController);
        roster.Bind(c => c.BindSceneComponent<Quillfen.Match.LevelCompletion.BonusLevelRewardProvider>());
        roster.Service<Quillfen.Match.Briefing.PlayingLevelWithAdsSystem>(s => (s.BonusEffect, s.BonusPopup) = (s.World.Assets.Load<BaseEffect>(OnLevelStartRewardTemplates.PlayLevelWithAdsEffectPath), new SceneReference(MissionBriefingPopupScene.BonusPath)));
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<Quillfen.Match.RewardProducing.Match3RewardsByEffectContainer>(OnLevelStartRewardTemplates.RewardsByEffectPath)));

        roster.Service<GameStatesSystem>();
        roster.Service<AccountLevelRemoteSettingsProvider>();

        // The level system first: the pack controllers register with it when they are initialised.
        roster.Service<LevelSystem>(s => s.Match3SceneRef = new SceneReference(Match3Scene.Path));

        // A won or lost level goes back to the location.
        roster.Service<Quillfen.SceneLoading.LoadingSequenceLocation>(s => s.LocationScene = new SceneReference(GameScenes.Location));
        roster.Bind(c => c.BindFromResolve<ICurrentLevelInfoProvider, LevelSystem>());
        roster.Service<SingleLevelPackController>(c =>
        {
            c.TypeAsset = c.World.Assets.Load<LevelPackControllerTypeAsset>(MainLevelPackControllerTypePath);
            c.LevelPack = c.World.Assets.Load<LevelPack>(MainLevelPackPath);
        });
        roster.Bind(c => c.BindFromResolve<SingleLevelPackController, SingleLevelPackController>(MainLevelPackControllerId));
        roster.Bind(c => c.BindFromResolve<ILevelPackController, SingleLevelPackController>(MainLevelPackControllerId));
        roster.Service<InventoryLevelDrivenUnlockSystem>(s => s.LevelPackControllerType = s.World.Assets.Load<LevelPackControllerTypeAsset>(MainLevelPackControllerTypePath));
        roster.Service<LevelFailureSystem>(ConfigureLevelFailure);
        roster.Service<UserProgressSpeedCalculationSystem>();
        RetentionTemplates.Declare(roster);
        UserFeedbackScenes.Declare(roster);
        UserInvolvementRoster.Declare(roster);
        roster.Service<Quillfen.PiggiBank.PiggyBankSystem>(PiggyBankTemplates.Author);
        roster.Service<Quillfen.Story.Cutscenes.CutsceneSystem>();
        roster.Service<Quillfen.Location.LevelPackSelectionSystem>(s => s.LevelPackControllerTypeAsset = s.LevelPackControllerTypeAssetDefault = s.World.Assets.Load<LevelPackControllerTypeAsset>(MainLevelPackControllerTypePath));
        roster.Service<Quillfen.Location.LocationSystem>(LocationPartScenes.AuthorLocationSystem);
        roster.Service<Quillfen.Match.FutureMechanics.FutureMechanicsSystem>(FutureMechanicsTemplates.Author);
        roster.Service<Quillfen.Match.FutureMechanics.FutureMechanicsGameStateHolder>(h => h.LevelPackControllerTypeAsset = h.World.Assets.Load<LevelPackControllerTypeAsset>(MainLevelPackControllerTypePath));
    }

    // The started level's difficulty is saved, so that an abandoned level of an auto-succeeding one is found won.
    private static void ConfigureLevelFailure(LevelFailureSystem system)
    {
        var assets = system.World.Assets;
        system.DefaultLevelPrice = new LevelPrice(CountedItemPrice.Create(DefaultLevelPriceName, assets.Load<Lives>(GlobalScene.ItemsFolder + LivesId), 1), LevelPaymentPlace.LevelFailed);
        system.LevelDifficultySynchronizer = assets.Load<LevelDifficultySynchronizer>(LevelDifficultiesPath);
        system.AutoSucceedingLevelDifficulties = AutoSucceedingDifficultyPaths.Select(p => (LevelDifficulty?)assets.Load<LevelDifficulty>(p)).ToList();
    }

    // The record's six booster slots: the three chip boosters of the briefing, then the three board boosters.
    private static void ConfigureResourceTracker(ResourceAnalyticsTracker tracker)
    {
        var assets = tracker.World.Assets;
        tracker.TwoBombs = assets.Load<CountedItem>("match/boosters/chip/Firework");
        tracker.MagicHat = assets.Load<CountedItem>("match/boosters/chip/ColorDestroyer");
        tracker.MagicHatDynamite = assets.Load<CountedItem>("match/boosters/chip/FireworkAndColorDestroyer");
        tracker.Hammer = assets.Load<CountedItem>("economy/items/Hammer");
        tracker.BoxGlove = assets.Load<CountedItem>("economy/items/BoxGloves");
        tracker.Gloves = assets.Load<CountedItem>("economy/items/Glove");
    }

    private void BindMessageDataAssets(Context context)
    {
        foreach (var asset in _messageDataAssets)
        {
            // An empty entry has no type to answer for.
            if (!EngineObject.IsAbsent(asset))
            {
                context.BindInstance(asset!.GetType(), asset);
            }
        }
    }

    // The items are injected after the scene, once every service they resolve is bound and found.
    private void BindCountedItems(Context context)
    {
        context.BindInstance<List<CountedItem>?>(EngineObject.IsAbsent(CountedItems) ? null : CountedItems!.Assets);
        if (!EngineObject.IsAbsent(CountedItems))
        {
            foreach (var item in CountedItems!)
            {
                context.QueueForInject(item);
            }
        }
    }
}

/*
 * Fills the roster of the global scene with its services and bindings, partly itself and partly
 * through the Declare methods of other rosters and installers. GlobalScene.Build composes a scene
 * from this type and then GlobalScene.Author assigns the item, lives and controller properties,
 * after the services have been made. For that reason the bindings here reach those properties
 * through callbacks, never by a value taken while Declare runs. ItemOf turns a wallet id into one
 * of the item properties, and BindMessageDataAssets binds a list of data assets by their own
 * types.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Services.Notifications;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Core.Saves;
using Quillfen.Popups;
using Quillfen.Startup.Remote;
using Quillfen.Presentation.Hud;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>The global scene's services, shared by every scene that depends on it: counted items, lookups, the global saves, game states.</summary>
public sealed class GlobalInstaller : BaseSceneInstaller
{
    /// <summary>
    /// The item ids serve twice: as binding ids and as asset names under GlobalScene.ItemsFolder,
    /// so "Stars" is loaded from "economy/items/Stars". Renaming one means renaming its asset and
    /// adjusting ItemOf.
    /// </summary>
    public const string StarsId = "Stars";
    public const string MovesId = "Moves";
    public const string MoneyId = "Money";
    public const string TicketsId = "Tickets";
    /// <summary>
    /// Loaded as a Lives asset rather than a CountedItem, so this id has no case in ItemOf.
    /// </summary>
    public const string LivesId = "Lives";
    public const string LivesSpendingPaymentId = "LivesSpendingPayment";
    public const string DefaultLevelPriceName = "DefaultLevelPrice";
    /// <summary>
    /// Composed from the name, giving "economy/prices/DefaultLevelPrice"; the asset's file name has
    /// to stay equal to DefaultLevelPriceName.
    /// </summary>
    public const string DefaultLevelPricePath = "economy/prices/" + DefaultLevelPriceName;
    public const string BriefingBoosterGroupId = "BriefingBoosterGroup";
    public const string BriefingBoosterGroupPath = "match/boosters/BriefingBoosterGroup";
    public const string MainLevelPackControllerId = "MainLevelPackController";
    public const string MainLevelPackPath = "match/levels/main/MainPack";
    public const string MainLevelPackControllerTypePath = "match/levels/main/MainLevelPackController";
    public const string EffectsPath = "economy/effects/Effects";
    public const string LevelDifficultiesPath = "match/levels/difficulties/Difficulties";
    public const string TLESystemSettingsPath = "events/engine/TLESystem";

    /// <summary>Difficulties whose levels, left in the middle, count as won: the first steps of the game cost no life.</summary>
    public static readonly string[] AutoSucceedingDifficultyPaths = ["match/levels/difficulties/Tutorial"];

    /// <summary>
    /// May hold empty entries; BindMessageDataAssets skips them.
    /// </summary>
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

    /// <summary>
    /// Kept apart from the counted items because it has its own type; the wallet roster gets it
    /// through a separate callback.
    /// </summary>
    [field: Serialized]
    public Lives? LivesItem { get; set; }

    /// <summary>Every counted item of the game; each is injected once the scene is.</summary>
    [field: Serialized]
    public CountedItemContainer? CountedItems { get; set; }

    /// <summary>Data assets bound each under its own type.</summary>
    public List<DataAsset?> MessageDataAssets
    {
        get => _messageDataAssets;
        // A null list becomes an empty one, so the loop in BindMessageDataAssets needs no null
        // check.
        set => _messageDataAssets = value ?? new List<DataAsset?>();
    }

    /// <summary>
    /// Assigned by GlobalScene.Author from a component it creates under the main root; stays null
    /// on a scene that Author has not run on.
    /// </summary>
    [field: Serialized]
    public SingleUsePerSessionController? SingleUsePerSessionController { get; set; }

    [field: Serialized]
    public ExitGameTimeTracker? ExitGameTimeTracker { get; set; }

    /// <summary>
    /// A new binding that needs one of the properties above should read it inside its callback, as
    /// those below do; read directly here, it could still be null.
    /// </summary>
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        // The pools outlive the popups that take from them: the inbox's cards among them.
        DeclarePools(roster);
        roster.Bind(c => c.BindNewInstance<MirrorObjectsRegistrator>());

        // Both callbacks run against this installer's properties: an id goes through ItemOf, while
        // lives come straight from LivesItem.
        WalletRoster.Declare(roster, (_, id) => ItemOf(id), _ => LivesItem);
        // The two star interfaces resolve to the CountedItem bound under "Stars" instead of a new
        // object, so the balance and the spending notices come from the same item.
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Story.IStarsBalance, CountedItem>(StarsId, StarsId));
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Story.IStarsSpentNotifier, CountedItem>(StarsId, StarsId));
        roster.Service<Quillfen.Pointcuts.PointcutSystem>();
        roster.Service<LocalNotificationsCheatDrawer>();
        roster.Service<Quillfen.Global.LocalNotificationsAnalitycsSender>();
        WalletRoster.DeclareLivesUpdate(roster);
        OffersRoster.DeclareEffects(roster);
        roster.Service<CountedItemsCheatDrawer>();

        roster.Service<InternetReachabilityChecker>();
        // The enabler's settings are a content asset, loaded and handed over while the service is
        // being configured.
        roster.Service<Quillfen.Cloud.CloudAccountCreationEnabler>(e => e.Configure(e.World.Assets.Load<Quillfen.Cloud.CloudAccountCreationEnabler.Settings>(Quillfen.Cloud.CloudAccountCreationEnabler.Settings.ContentPath)));
        roster.Service<Quillfen.Cloud.AccountBannedPresenter>(p => p.AccountBannedPopup = new Quillfen.Foundation.Resources.SceneReference(AccountBannedPopupScene.Path));
        FollowInstaller.Declare(roster);
        CompetitionsInstaller.Declare(roster);
        CompetitionsPlayfabInstaller.Declare(roster);

        roster.Service<PopupQueueSystem>();

        roster.Service<TransformLookupSystem>();
        roster.Service<Quillfen.Debug.MemoryCheatDrawer>(m => m.LocationScene = new Quillfen.Foundation.Resources.SceneReference(GameScenes.Location));
        // Registered under the interface as well as the class, so that users of the counted item
        // UI need not know the HUD.
        roster.Service<ICountedItemUIContainer, HUDSystem>();

        roster.Bind(BindMessageDataAssets);

        roster.Bind(c => c.BindInstance<ICountedItemQuantityProvider>(new CountedItemQuantityProvider()));

        // The system starts with two notification types from the content: the booster unlock and
        // the location events.
        roster.Service<ScriptableNotificationSystem>(s =>
        {
            s.Assets.Add(s.World.Assets.Load<BaseNotificationType>(BriefingLevelTemplates.BoosterUnlockNotificationPath));
            s.Assets.Add(s.World.Assets.Load<BaseNotificationType>(LocationEventTemplates.EventsNotificationPath));
        });
        // Hands out the notification system registered just above, so unlock notifications and the
        // system share one state.
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Services.Items.IUnlockNotifications>(container => container.Resolve<ScriptableNotificationSystem>()));
        // Looks on the installer's own object, where GlobalScene.Author adds the group set to
        // SaveManager.Group.Global. The lookup sits in the callback because that component is
        // added after composition; a group placed on another object would not be found.
        roster.Bind(c => c.BindInstance<SaveGroup?>(SceneObject.GetComponent<SaveGroup>()));

        // The type argument is given explicitly and is nullable, so the binding's type does not
        // depend on whether the property has been filled.
        roster.Bind(c => c.BindInstance<SingleUsePerSessionController?>(SingleUsePerSessionController));
        roster.Bind(c => c.BindInstance<ExitGameTimeTracker?>(ExitGameTimeTracker));
        roster.Service<PersistentCommandsExecutionSystem>();

        // Passed as a function because CountedItems is loaded only in GlobalScene.Author.
        WalletRoster.DeclareItemList(roster, () => CountedItems);
        OffersRoster.DeclarePurchases(roster);
        WalletRoster.DeclareAnalyticsAndSaves(roster);
        RewardsInstaller.Declare(roster);
        OffersRoster.DeclarePointOffers(roster);
        MessagesInstaller.Declare(roster);
        SocialFriendsInstaller.Declare(roster);
        SocialInvitationsInstaller.Declare(roster);
        FriendsExchangeInstaller.Declare(roster);
        ProductPackGiftsInstaller.Declare(roster);
        CloudMessagesInstaller.Declare(roster);

        LevelsRoster.DeclareBriefingBoosters(roster);
        LevelsRoster.DeclareBonusLevel(roster);
        LevelsRoster.DeclareAdsBonus(roster);
        AdsRoster.Declare(roster);
        AdsLoadingRoster.Declare(roster);

        roster.Service<GameStatesSystem>();
        roster.Service<AccountLevelRemoteSettingsProvider>();

        LevelsRoster.Declare(roster);
        RetentionTemplates.Declare(roster);
        SocialRewardTemplates.Declare(roster);
        UserFeedbackScenes.Declare(roster);
        UserInvolvementRoster.Declare(roster);
        OffersRoster.DeclarePiggyBank(roster);
        LevelsRoster.DeclareWonLevelShares(roster);
        // One load feeds both properties: the selected controller type and the default one start
        // out as the same main pack asset.
        roster.Service<Quillfen.Location.LevelPackSelectionSystem>(s => s.LevelPackControllerTypeAsset = s.LevelPackControllerTypeAssetDefault = s.World.Assets.Load<Quillfen.Match.Levels.LevelPackControllerTypeAsset>(MainLevelPackControllerTypePath));
        roster.Service<Quillfen.Location.LocationSystem>(LocationPartScenes.AuthorLocationSystem);
        roster.Service<Quillfen.Location.Bubbles.BubblesPositionSystem>(LocationBubblesTemplates.ConfigureSystem);
        LevelsRoster.DeclareFutureMechanics(roster);
        roster.Service<Quillfen.Presentation.Clothing.ClothingSystem>(LocationClothingTemplates.AuthorClothingSystem);
        roster.Service<Quillfen.Story.Quests.CurrentQuestTitleContainer>();
        // Story code sees only the interface; the object behind it is the container service
        // declared on the line before.
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Services.Story.ICurrentQuestTitle>(container => container.Resolve<Quillfen.Story.Quests.CurrentQuestTitleContainer>()));
        roster.Service<Quillfen.TimeLimitedEvents.Progression.Presenters.TLEProgressionPresentersContainer>();
        // The settings asset is applied to the system first, then the analytics sender is added to
        // the same scene object.
        roster.Service<Quillfen.TimeLimitedEvents.TLESystem>(s =>
        {
            s.World.Assets.Load<Quillfen.TimeLimitedEvents.TLESystemSettings>(TLESystemSettingsPath).ApplyTo(s);
            s.SceneObject.AddComponent<Quillfen.TimeLimitedEvents.Analytics.TLESystemAnalyticsSender>();
        });
        roster.Service<Quillfen.TimeLimitedEvents.TLEPoolPresentationSystem>();
        // An adapter over the TLESystem, built by the factory with the resolved system. It is
        // marked lazy, so making the bindings does not itself require the TLESystem.
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Services.Events.IEventScoreGains>(
            container => new Quillfen.TimeLimitedEvents.Progression.TLEProgressionScoreGains(container.Resolve<Quillfen.TimeLimitedEvents.TLESystem>()),
            isLazy: true));
        CloudConflictScenes.Declare(roster);
        EventLevelPacksRoster.Declare(roster);
        roster.Bind(c => c.BindNewInstance<Quillfen.Modules.Core.Plain.Synchronization.ISynchronizer<Quillfen.TimeLimitedEvents.TLE?>, Quillfen.TimeLimitedEvents.TLESynchronizer>());
        AdsProvidersRoster.Declare(roster);
    }

    /// <summary>
    /// Maps an id to the property's current value, which is null until GlobalScene.Author has
    /// assigned it. "Stars" gives StarsItem; "Lives" or an unknown id throws, so a new counted item
    /// needs a case here.
    /// </summary>
    private CountedItem? ItemOf(string id) => id switch
    {
        StarsId => StarsItem,
        MovesId => MovesItem,
        MoneyId => MoneyItem,
        TicketsId => TicketsItem,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "[GlobalInstaller] No item field has this id."),
    };

    /// <summary>
    /// Reads the list when the callback runs, so entries added after Declare but before that moment
    /// are bound too.
    /// </summary>
    private void BindMessageDataAssets(Context context)
    {
        foreach (var asset in _messageDataAssets)
        {
            // An empty entry has no type to answer for.
            if (!EngineObject.IsAbsent(asset))
            {
                // The runtime type is the key: the list is declared as DataAsset, but users ask
                // for the concrete class.
                context.BindInstance(asset!.GetType(), asset);
            }
        }
    }
}

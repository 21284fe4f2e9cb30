using Quillfen.GameControls;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Levels.BoosterTip;
using Quillfen.Services.Levels;
using Quillfen.Ui.Presenters;
using Quillfen.Inventory;
using Quillfen.Match;
using Quillfen.Match.Analytics;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Consumption;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Gravity;
using Quillfen.Match.Grid;
using Quillfen.Match.Input;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Matching;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.Weight;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Shuffle;
using Quillfen.Match.SpecialChips.ChipSpawner;
using Quillfen.Match.Swap;
using Quillfen.Match.TapMatch;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match3;

/// <summary>
/// The match-3 scene's roster: the board's shared objects and systems, in the order the board is set up. Every
/// reference it hands out must be set; an empty one fails the install naming the field, not the first system that
/// resolves it.
/// </summary>
public sealed class Match3Installer : BaseSceneInstaller
{
    public const string ChipPingActivityControlId = "ChipPingActivityControl";
    public const string RequirementHelpersContainerId = "RequirementHelpersContainer";
    public const string RandomId = LevelRandom.ContainerId;
    public const string TutorialBezelBrush = "TutorialBezelBrush";
    public const string TutorialMovePointerPresenterId = "TutorialMovePointerPresenterId";
    public const string ChipReplace = "ChipReplace";
    public const string ChipBonusReplace = "ChipBonusReplace";
    public const string ChipActivation = "ChipActivation";
    public const string ColorChipTags = "ColorChipTags";
    public const string ChipConsumptionGoalFactory = "ChipConsumptionGoalFactory";
    public const string ChipConsumptionFactory = "ChipConsumptionFactory";

    [Serialized]
    private ImpactType? _replace;

    [Serialized]
    private ImpactType? _bonusReplace;

    [Serialized]
    private ImpactType? _activation;

    [Serialized]
    private ChipTag?[]? _colorChipTags;

    [Serialized]
    private ChipTagContainer? _chipTagContainer;

    [Serialized]
    private SceneObject? _requirementHelpersContainer;

    [Serialized]
    private GameControl? _chipPingActivityControl;

    [Serialized]
    private LevelBuilderOriginsFactory? _originsFactory;

    [Serialized]
    private MoveWeightCalculator? _moveWeightCalculator;

    [Serialized]
    private ChipTagToGameObjectFactory? _chipConsumptionGoalFactory;

    [Serialized]
    private bool _withPresentation = true;

    public ImpactType? Replace
    {
        get => _replace;
        set => _replace = value;
    }

    public ImpactType? BonusReplace
    {
        get => _bonusReplace;
        set => _bonusReplace = value;
    }

    public ImpactType? Activation
    {
        get => _activation;
        set => _activation = value;
    }

    /// <summary>The tags of the plain colour chips.</summary>
    public ChipTag?[]? ColorChipTagList
    {
        get => _colorChipTags;
        set => _colorChipTags = value;
    }

    public ChipTagContainer? ChipTagContainer
    {
        get => _chipTagContainer;
        set => _chipTagContainer = value;
    }

    /// <summary>The object below which goal instances make their requirement helpers.</summary>
    public SceneObject? RequirementHelpersContainer
    {
        get => _requirementHelpersContainer;
        set => _requirementHelpersContainer = value;
    }

    /// <summary>The control that switches the board's tap feedback on and off.</summary>
    public GameControl? ChipPingActivityControl
    {
        get => _chipPingActivityControl;
        set => _chipPingActivityControl = value;
    }

    /// <summary>The flights of consumed goal chips into their goal's view; without it goal counts land at once.</summary>
    public ChipTagToGameObjectFactory? ChipConsumptionGoalFactoryAsset
    {
        get => _chipConsumptionGoalFactory;
        set => _chipConsumptionGoalFactory = value;
    }

    /// <summary>Whether the scene shows its board to a player; without it the match figures and combo shows are left out too.</summary>
    public bool WithPresentation
    {
        get => _withPresentation;
        set => _withPresentation = value;
    }

    public LevelBuilderOriginsFactory? OriginsFactory
    {
        get => _originsFactory;
        set => _originsFactory = value;
    }

    public MoveWeightCalculator? MoveWeightCalculator
    {
        get => _moveWeightCalculator;
        set => _moveWeightCalculator = value;
    }

    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Bind(c => c.BindInstance<ImpactType>(Required(_replace, nameof(_replace)), ChipReplace));
        roster.Bind(c => c.BindInstance<ImpactType>(Required(_bonusReplace, nameof(_bonusReplace)), ChipBonusReplace));
        roster.Bind(c => c.BindInstance<ImpactType>(Required(_activation, nameof(_activation)), ChipActivation));
        roster.Bind(c => c.BindInstance<ChipTag[]>(RequiredTags(), ColorChipTags));
        roster.Service<Quillfen.Debug.PopupsCheatDrawer>();
        roster.Service<GameObjectPoolSystem>();
        roster.Bind(c => c.BindSceneComponent<IGameObjectPoolSystem>());
        roster.Bind(c => c.BindInstance<LevelBuilderOriginsFactory>(Required(_originsFactory, nameof(_originsFactory))));
        roster.Bind(c => c.BindInstance<GameControl>(Required(_chipPingActivityControl, nameof(_chipPingActivityControl)), ChipPingActivityControlId));
        roster.Service<LevelBuilder>();
        roster.Service<SwapSystem>();
        roster.Service<TapMatchSystem>();
        roster.Service<ChainDragSystem>();
        roster.Service<BaseTapInput, TapAndTapSwapInput>(input => input.SelectionPresenter = new SceneObject("Selection", input.Transform).AddComponent<TapAndTapSelectionPresenter>());
        roster.Service<MatchSystem>();
        roster.Service<GravitySystem>();
        roster.Service<CombinationSystem>(combinations => combinations.AddController(new SpecialChipActivationCombination()));
        roster.Service<ChipConsumptionDispatcher>();
        roster.Service<FieldStabilizationSystem>();
        roster.Service<ShuffleSystem>();
        roster.Bind(c => c.BindSceneComponent<IStartFillShuffle>());
        roster.Service<AutoHintSystem>();
        roster.Service<MovesSystem>();
        roster.Service<ImpactSystem>();
        roster.Service<WallSystem>();
        roster.Service<UnderlayComponentProvider>();
        roster.Service<RollerShutterComponentProvider>();
        roster.Service<HiddenObjectProvider>();
        roster.Service<SpreadingSystem>(SpreadingTemplates.Configure);
        roster.Service<ChipSpawnSystem>();
        roster.Service<Quillfen.Match.RewardProducing.Match3RewardProductionQueue>(OnLevelStartRewardTemplates.AddProducers);
        roster.Service<Quillfen.Match.RewardProducing.EquippedBoostersMatch3RewardProducer>(p => p.Type = Quillfen.Match.RewardProducing.Match3RewardProducerType.EquippedBoostersRewardProducer);
        roster.Service<Quillfen.Match.RewardProducing.OutOfMovesMatch3RewardProducer>(p => p.Type = Quillfen.Match.RewardProducing.Match3RewardProducerType.OutOfMovesRewardProducer);
        roster.Bind(c => c.BindSceneComponentList<Quillfen.Match.RewardProducing.IMatch3RewardProducer>());
        roster.Bind(OnLevelStartRewardTemplates.BindProducerIds);
        roster.Service<Quillfen.Match.RewardProducing.OnLevelStartRewardProducerPresentersController>(OnLevelStartRewardTemplates.ConfigureController);
        roster.Service<Quillfen.Match.Briefing.PlayingLevelWithAdsSystem.Agent>();
        roster.Service<Quillfen.Match.RewardProducing.ProducerActivatorByLevelStart>(a => a.ProducerType = Quillfen.Match.RewardProducing.Match3RewardProducerType.EquippedBoostersRewardProducer);
        roster.Service<Quillfen.Match.Mechanics.Conveyors.ConveyorSystem>();
        roster.Service<ProductPackInstanceContainer>();
        roster.Bind(c => c.BindInstance<MoveWeightCalculator>(Required(_moveWeightCalculator, nameof(_moveWeightCalculator))));
        roster.Service<ChipImpactWeightCalculator>();
        roster.Service<CellImpactWeightCalculator>();
        roster.Service<ImpactWeightSystem>();
        roster.Service<WallsImpactWeightCriterion>();
        roster.Bind(c => c.BindInstance<ChipTagContainer>(Required(_chipTagContainer, nameof(_chipTagContainer))));
        roster.Bind(c => c.BindInstance<SceneObject>(Required(_requirementHelpersContainer, nameof(_requirementHelpersContainer)), RequirementHelpersContainerId));
        roster.Service<GridSystem>();
        roster.Service<GridZoneSystem>();
        roster.Service<GenerationSystem>();
        roster.Service<ChipCollectableItemsSystem>();
        roster.Service<LevelRoot>();
        roster.Service<Quillfen.Match.UI.HUD.RequirementViewProvider>();
        if (_withPresentation)
        {
            roster.Bind(c => c.BindSceneComponent<Quillfen.Match.UI.HUD.GoalInstancesPanel>());
            roster.Bind(c => c.BindSceneComponent<Quillfen.Match.UI.HUD.LimitationsPanel>());
        }

        roster.Service<Quillfen.Match.UI.HUD.IGoalInstancesPanelProvider, Quillfen.Match.UI.HUD.GoalInstancesPanelProvider>();
        roster.Bind(BindGoalsAndCoins);
        roster.Bind(c => BindIfSet(c, _chipConsumptionGoalFactory, ChipConsumptionGoalFactory));
        roster.Service<GridAnimator>();
        roster.Service<GridPresentersSorter>();
        roster.Service<BezelSystem>();
        roster.Service<GridBezelPresenter>();
        roster.Service<Quillfen.Match.Levels.ResourcePreloading.LevelResourcesPreloader>();
        roster.Service<GameObjectPoolController>();
        roster.Service<AutomatchHandler>();
        roster.Service<ShuffleCounter>();
        roster.Service<Quillfen.Match.View.Effects.ExplosionEffectSystem>();
        if (_withPresentation)
        {
            roster.Service<Quillfen.Match.View.Combo.ComboVisualizationSystem>();
        }

        roster.Service<Quillfen.Match.View.Shuffle.ShuffleFlightLauncher>(l => l.FlightTemplate = l.World.Resources.Load<SceneObject>(ShuffleFlightTemplates.FlightPath));
        roster.Service<BoostersUsageAnalyticsTracker>();
        roster.Service<ExtraMovesUsageAnalyticsTracker>();
        roster.Service<NetworthAnalyticsTracker>();
        roster.Bind(c => c.BindInstance<SaveGroup>(Required(SceneObject.GetComponent<SaveGroup>(), "the SaveGroup on its own object")));
        roster.Service<ICustomRandom, LevelRandom>(RandomId);
        roster.Service<LevelStartNotifier>();
        roster.Service<Match3DebugPropertiesProvider>();
        roster.Service<IGoalsSystem, RequirementSystem>();
        roster.Service<GoalWeightCriteria>();
        roster.Service<LimitationsSystem>();
        roster.Service<ILevelCompletionRule, LevelGoalsAndLimitationsCompletionRule>();
        roster.Service<LevelCompletionSystem>();
        roster.Bind(c => c.BindFromResolve<ILevelEndNotifier, LevelCompletionSystem>());
        roster.Service<Quillfen.Ui.Presenters.ICountedItemUIContainer, Quillfen.Presentation.Hud.HUDSystem>();
        roster.Service<LevelRewardSequence>(LevelRewardTemplates.Configure);
        roster.Service<LevelRewardSkipController>();
        roster.Service<Quillfen.Match.Score.BaseScoreSystem, Quillfen.Match.Score.Tournament.TournamentScoreSystem>(system => ScoreTemplates.Configure(system, _withPresentation));
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationContainer>();
        roster.Service<Quillfen.Match.LevelDuration.TimeReminderIntervalsContainer>();
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationGoalInstanceContainer>();
        roster.Service<Quillfen.Match.Requirements.RoundTimeHandlers.RequirementLevelDurationHandler>();
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationTimer>();
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationStartHandler>();
        roster.Service<Quillfen.Match.LevelDuration.Reminder.TimerRemindInvoker>();
        roster.Service<Quillfen.Match.LevelDuration.Reminder.TimerRemindHandler>();
        roster.Service<LevelEndedEventSender>();
        roster.Service<BoosterTipSystem>();
        roster.Service<LevelSuccessHandler>();
        roster.Service<IOutOfMovesOfferPresenter, OutOfMovesOfferPopupPresenter>(p => p.PopupScene = new SceneReference(OutOfMovesOfferPopupScene.Path));
        roster.Service<LevelFailureHandler>(h =>
        {
            (h.OutOfMovesOffers, h.DebriefingPopup, h.ReturnScene) = (h.World.Assets.Load<LevelFailureOffersCollection>(OutOfMovesOfferPopupScene.OffersPath), new SceneReference(MissionDebriefingPopupScene.Path), new SceneReference(GameScenes.Location));
            LevelFailureTemplates.ConfigureFortuneWheel(h);
        });
        roster.Service<Quillfen.Levels.BoosterTip.BoosterTipPopupInvoker>(i => i.BoosterTipPopup = new SceneReference(GeneralPopupScenes.BoosterTip));
        PointOfferTemplates.DeclareMatch3(roster);
        roster.Service<TransformLookupContextRegistrator>();
        roster.Service<CommandExecutionQueue>();
        roster.Service<BotAgent>();
        roster.Bind(c => c.BindNewInstance<ICommandExecutorProvider, CommandQueueExecutorProvider>());
        roster.Bind(c => c.BindNewInstance<PlayerActionCollector>());
        roster.Service<ChipActivationPlayerActionProvider>();
        roster.Bind(c => c.BindSceneComponent<Quillfen.Match.MagicHat.MagicHatSystem>());
        if (_withPresentation)
        {
            roster.Bind(c => c.BindSceneComponent<Quillfen.Match.View.MagicHat.MagicHatPanel>());
        }

        roster.Service<Quillfen.Match.Boosters.BoosterScreenShadingPresenter>();
        roster.Service<Quillfen.Match.Boosters.Hammer.HammerSystem>();
        roster.Service<Quillfen.Match.Boosters.BoxGloves.BoxGlovesSystem>();
        roster.Service<Quillfen.Match.Boosters.Glove.GloveSystem>();
    }

    // The HUD's switch from goals to coins, and through it the coins view the win's sequence counts on.
    private static void BindGoalsAndCoins(Context context)
    {
        var containers = new List<Quillfen.Match.UI.HUD.GoalsAndCoinsContainer>(1);
        SceneUtils.GetComponentsInChildren(context.RootObjects, containers, includeInactive: true);
        if (containers.Count == 0)
        {
            return;
        }

        context.BindInstance(containers[0]);
        containers[0].InstallBindings(context);
    }

    private static void BindIfSet(Context container, ChipTagToGameObjectFactory? factory, string id)
    {
        if (!EngineObject.IsAbsent(factory))
        {
            container.BindInstance(factory!, id);
        }
    }

    private T Required<T>(T? reference, string field)
        where T : EngineObject =>
        EngineObject.IsAbsent(reference)
            ? throw new InvalidOperationException("[Match3Installer] " + field + " of '" + SceneObject.Name + "' is empty; the " + typeof(T).Name + " it binds must be set.")
            : reference!;

    private ChipTag[] RequiredTags()
    {
        var tags = _colorChipTags ?? throw new InvalidOperationException("[Match3Installer] " + nameof(_colorChipTags) + " of '" + SceneObject.Name + "' is empty; the colour chip tags must be set.");
        for (var i = 0; i < tags.Length; i++)
        {
            if (EngineObject.IsAbsent(tags[i]))
            {
                throw new InvalidOperationException("[Match3Installer] " + nameof(_colorChipTags) + "[" + i + "] of '" + SceneObject.Name + "' is empty; every colour chip tag must be set.");
            }
        }

        return tags!;
    }
}

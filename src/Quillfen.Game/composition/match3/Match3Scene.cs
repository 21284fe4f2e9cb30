using Quillfen.ActorsOrdering;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Boosters;
using Quillfen.Match.Bot;
using Quillfen.Match.Grid;
using Quillfen.Match.Input;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Rules;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Match.Shuffle;
using Quillfen.Match.Shuffle.Rules;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Grid;
using Quillfen.Match.View.Matching;
using Quillfen.Match.View.Screen;
using Quillfen.Match.View.Sounds;
using Quillfen.Match.View.Start;
using Quillfen.Presentation.Screen;

namespace Quillfen.Match3;

/// <summary>
/// The match-3 scene composed in code: the context root with <see cref="Match3Installer"/> and its references, the
/// main root with the board's systems, the grid below the level root below the level builder. The level it builds is
/// the current one of the <c>ICurrentLevelInfoProvider</c> its dependency scenes bind.
/// </summary>
public static class Match3Scene
{
    public const string Path = "Assets/Scenes/Match3" + SceneManager.SceneFileExtension;
    public const string OriginsFactoryPath = LevelBuilderOriginsFactory.ContentPath;
    public const string ImpactTypesFolder = "match/impacts/";
    public const string RequirementHelpersContainerName = "RequirementHelpersContainer";
    public const string ControlsFolder = "match/controls/";
    public const string RegimeSettingsPath = "match/regimes/Usual";
    public const string ShuffleRulesPath = "match/shuffle/Match3Rules";
    public const string MatchingRulesPath = "match/matching/rules/Match3";
    public const string BezelBrushName = "BoardBezel";

    public const string SpecialMatchSettingsPath = "match/view/SpecialMatch";
    public const string AutoHintSettingsPath = "match/hints/AutoHint";

    /// <summary>The night blue behind the board.</summary>
    public static readonly Color BackgroundColor = new(0.09f, 0.10f, 0.17f);

    /// <summary>Every cell and chip of a level is a run-time object of the scene, a few hundred on a large board, each chip view with several parts that let go of their own.</summary>
    public const int RuntimeDisposablesCapacity = 8192;

    /// <summary>Registers the scene with the world's scenes; the board's templates must be registered too (<see cref="BoardTemplates.Register"/>).</summary>
    /// <param name="withPresentation">See <see cref="Build"/>.</param>
    public static void Register(World world, bool withPresentation = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        OutOfMovesOfferPopupScene.Register(world);
        MissionCompletePopupScene.Register(world);
        MissionDebriefingPopupScene.Register(world);
        MissionGoalsOverviewPopupScene.Register(world);
        MissionGoalsCompletedOverviewPopupScene.Register(world);
        if (withPresentation)
        {
            ChipLabelTemplates.Register(world);
        }

        world.Scenes.Register(Path, scene => Build(scene.World, withPresentation));
    }

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    /// <param name="withPresentation">
    /// Gives the scene what shows the board to a player: its camera, the HUD, the booster tray, the points flying off
    /// consumed chips and the match figures. Without it the board plays the same moves unseen, for measuring the board.
    /// </param>
    public static Match3Installer Build(World world, bool withPresentation = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(c => c.SceneObject.GetComponent<Match3Installer>()!.WithPresentation = withPresentation, typeof(Match3Installer));
        context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = RuntimeDisposablesCapacity;
        context.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Match3;

        var installer = context.SceneObject.GetComponent<Match3Installer>()!;
        installer.Replace = world.Assets.Load<ImpactType>(ImpactTypesFolder + Match3Installer.ChipReplace);
        installer.BonusReplace = world.Assets.Load<ImpactType>(ImpactTypesFolder + Match3Installer.ChipBonusReplace);
        installer.Activation = world.Assets.Load<ImpactType>(ImpactTypesFolder + Match3Installer.ChipActivation);
        installer.ColorChipTagList = BoardTemplates.Colours.Select(c => Tag(world, c)).ToArray();
        installer.ChipTagContainer = TagContainer(world);
        installer.OriginsFactory = world.Assets.Load<LevelBuilderOriginsFactory>(OriginsFactoryPath);
        installer.ChipPingActivityControl = world.Assets.Load<GameControl>(ControlsFolder + "ChipPingActivity");
        installer.RequirementHelpersContainer = new SceneObject(RequirementHelpersContainerName, main.Transform);

        // The grid finds its level root above it, and the builder its level root below it.
        var builder = main.GetComponentInChildren<LevelBuilder>(includeInactive: true)!;
        var levelRoot = main.GetComponentInChildren<LevelRoot>(includeInactive: true)!;
        var grid = main.GetComponentInChildren<GridSystem>(includeInactive: true)!;
        levelRoot.Transform.SetParent(builder.Transform, worldPositionStays: false);
        grid.Transform.SetParent(levelRoot.Transform, worldPositionStays: false);

        // In the builder's hierarchy after the level root: its build stage is set up before the builder reads the
        // layout, and it is enabled once the cells exist.
        var zones = main.GetComponentInChildren<GridZoneSystem>(includeInactive: true)!;
        zones.Transform.SetParent(builder.Transform, worldPositionStays: false);
        zones.MovingBetweenZonesActivityControl = world.Assets.Load<GameControl>(ControlsFolder + "MovingBetweenZones");
        zones.ZoneChangingControlsMode = world.Assets.Load<GameControlsMode>(ControlsFolder + "ZoneChanging");
        zones.PreviewControlsMode = world.Assets.Load<GameControlsMode>(ControlsFolder + "ZonePreview");

        var matcher = main.GetComponentInChildren<MatchSystem>(includeInactive: true)!;
        matcher.Rules = world.Assets.Load<MatchingRulesBase>(MatchingRulesPath);
        matcher.DefaultImpactType = world.Assets.Load<ImpactType>(ImpactTypesFolder + "Match");

        // The loading system preloads the level's views through this hub before the board is built and shown.
        main.GetComponentInChildren<Quillfen.Match.Levels.ResourcePreloading.LevelResourcesPreloader>(includeInactive: true)!.SceneObject.AddComponent<Quillfen.Foundation.Resources.SceneResourceLoaderHub>();

        CollectableTemplates.AuthorScene(world, main);
        world.Assets.Load<AutoHintSettings>(AutoHintSettingsPath).ApplyTo(main.GetComponentInChildren<AutoHintSystem>(includeInactive: true)!);
        installer.MoveWeightCalculator = new SceneObject(nameof(MoveWeightCalculator), main.Transform).AddComponent<MoveWeightCalculator>();

        main.GetComponentInChildren<FieldStabilizationSystem>(includeInactive: true)!.GameMode =
            world.Assets.Load<GameControlsMode>(ControlsFolder + "Match3Stable");

        main.GetComponentInChildren<ShuffleSystem>(includeInactive: true)!.CurrentShuffleRules =
            world.Assets.Load<ShuffleMatch3Rules>(ShuffleRulesPath);

        // A level that is ending takes the player's moves away, the bot's too.
        main.GetComponentInChildren<LevelCompletionSystem>(includeInactive: true)!.ControlsMode =
            world.Assets.Load<GameControlsMode>(ControlsFolder + "LevelEnding");
        main.GetComponentInChildren<BotAgent>(includeInactive: true)!.MovesControl =
            world.Assets.Load<GameControl>(ControlsFolder + "BoardMoves");

        // The scene's own controls context is pushed first, so that the turn clock takes it as the board's.
        var controls = new SceneObject(nameof(GameControlsContextHandler), main.Transform);
        // The HUD's own controls stand for the scene's whole life; the level's ending takes them away again.
        controls.AddComponent<GameControlsContextHandler>().InitialMode = world.Assets.Load<GameControlsMode>(HudWidgetTemplates.HudModePath);
        controls.Transform.SetAsFirstSibling();

        // Tells the game's states when a level's scene comes and goes, so the level system can let its level go.
        new SceneObject(nameof(GameStatesAgent), main.Transform).AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Match3;

        // Components nothing resolves: they act on their own once the scene runs.
        new SceneObject(nameof(GridSystemStabilizationVerifier), main.Transform).AddComponent<GridSystemStabilizationVerifier>();
        new SceneObject(nameof(SwipeSwapInput), main.Transform).AddComponent<SwipeSwapInput>();
        new SceneObject(nameof(DoubleTapInput), main.Transform).AddComponent<DoubleTapInput>();
        new SceneObject(nameof(ChipImpactTypesSystem), main.Transform).AddComponent<ChipImpactTypesSystem>();
        var providers = new SceneObject("PlayerActionProviders", main.Transform);
        // The look at a swap leaves the chips in their containers: the same answers in a fraction of the time.
        providers.AddComponent<ChipSwapPlayerActionProvider>().SetFakeSwapsOptimizationEnabled(true);
        providers.AddComponent<ChipTapPlayerActionProvider>();
        new SceneObject(nameof(GameRegimeSystem), main.Transform).AddComponent<GameRegimeSystem>().Settings =
            world.Assets.Load<GameRegimeSettings>(RegimeSettingsPath);
        var specialMatch = new SceneObject(nameof(SpecialMatchPresenter), main.Transform).AddComponent<SpecialMatchPresenter>();
        specialMatch.Settings = world.Assets.Load<SpecialMatchPresenterSettings>(SpecialMatchSettingsPath);
        // Registered only with the board's views; a board without them makes no burst.
        specialMatch.MatchEffect = world.Resources.Load<SceneObject>(BoardEffectTemplates.SpecialMatchBurstPath);

        CarSpawnTemplates.AuthorScene(world, main);
        ConveyorTemplates.AuthorScene(world, main);
        ComboCaptionTemplates.AuthorScene(world, main);
        ShuffleMessageTemplates.AuthorScene(world, main);

        // The board's sounds; silent where no sound system is bound.
        SoundTemplates.AuthorSystemSounds(new SceneObject(nameof(SystemSoundsPresenter), main.Transform).AddComponent<SystemSoundsPresenter>());
        SoundTemplates.AuthorSwapSounds(new SceneObject(nameof(SwapSystemSoundsPresenter), main.Transform).AddComponent<SwapSystemSoundsPresenter>());
        SoundTemplates.AuthorLevelEndSounds(new SceneObject(nameof(LevelEndSoundsPresenter), main.Transform).AddComponent<LevelEndSoundsPresenter>());

        // The board's window, which the chip views are cut to.
        var window = new SceneObject(nameof(BoardWindowMask), main.Transform);
        // It cuts the chips on the board, whatever their order; the one being swapped and popped ones are drawn whole.
        var mask = window.AddComponent<SpriteMask>();
        mask.FrontSortingLayer = BoardSortingLayers.Chips;
        mask.FrontSortingOrder = int.MaxValue;
        window.AddComponent<BoardWindowMask>();

        main.GetComponentInChildren<SwapSystem>(includeInactive: true)!.SwappedSortingLayer = BoardSortingLayers.SwappedChipsId;

        // Chips of neighbouring cells overlap in a fixed order: those to the right and below over the others.
        main.GetComponentInChildren<GridPresentersSorter>(includeInactive: true)!.Options =
            [new GridPresentersSorter.GridSortingOptions { SortingLayer = BoardSortingLayers.ChipsId }];

        // The board's frame: a tile map over the cells' corners, painted once the level is built, faded in with the
        // board's show and out with its hide. It moves with the grid.
        var bezelBrush = BoardViewTemplates.CreateBezelBrush(BezelBrushName);
        var bezel = new SceneObject("BoardBezel", grid.Transform);
        var bezelTiles = bezel.AddComponent<TileMapRenderer>();
        bezelTiles.SortingOrder = BoardViewTemplates.CellOrder - 3;
        bezel.AddComponent<GridBezelAnimator>();
        var bezelSnapshot = BezelSnapshotTemplates.AddSnapshot(main, bezelTiles);
        main.GetComponentInChildren<BezelSystem>(includeInactive: true)!.Tilemaps =
            [new BezelSystem.TilemapEntry { Brush = bezelBrush, Tilemap = bezelTiles }];
        main.GetComponentInChildren<GridBezelPresenter>(includeInactive: true)!.Brush = bezelBrush;
        // A zoned board (its frame shown from the snapshot too) is seen through the zone clip: the zones not being played stay out of sight.
        var zoneClip = new SceneObject(nameof(ZoneClipMask), main.Transform);
        var zoneClipMask = zoneClip.AddComponent<SpriteMask>();
        zoneClipMask.Scopes.Add(grid.Transform);
        zoneClipMask.Scopes.Add(bezelSnapshot.Transform);
        // Every layer the board's cells, frame and chips lie on; chips being swapped or flying off stay whole.
        zoneClipMask.BackSortingLayer = world.SortingLayers.Names[0];
        zoneClipMask.BackSortingOrder = int.MinValue;
        zoneClipMask.FrontSortingLayer = BoardSortingLayers.Chips;
        zoneClipMask.FrontSortingOrder = int.MaxValue;
        zoneClipMask.Enabled = false;
        zoneClip.AddComponent<ZoneClipMask>();

        WaterViewTemplates.AddWaterFrame(world, main.GetComponentInChildren<BezelSystem>(includeInactive: true)!, grid);
        ConveyorViewTemplates.AddConveyorFrame(world, main.GetComponentInChildren<BezelSystem>(includeInactive: true)!, grid);
        BezelTintTemplates.AddTint(main, main.GetComponentInChildren<BezelSystem>(includeInactive: true)!, grid);
        TutorialViewTemplates.AuthorScene(world, main, withHints: withPresentation);

        // The board's first show makes the level ready to be played.
        var startNotifier = main.GetComponentInChildren<LevelStartNotifier>(includeInactive: true)!;
        main.GetComponentInChildren<GridAnimator>(includeInactive: true)!.AnimationFinished += startNotifier.OnGridAnimationFinished;

        // The level's start steps, in order, once the board is built: show the board, its goals, then preview its zones.
        var start = new SceneObject("LevelStartQueue", main.Transform);
        start.AddComponent<ActorsExecutionQueueSystem>();
        new SceneObject(nameof(GridAppearInvoker), start.Transform).AddComponent<GridAppearInvoker>();
        MissionGoalsOverviewPopupScene.AddStartStep(start.Transform);
        new SceneObject(nameof(GridZonePreviewInvoker), start.Transform).AddComponent<GridZonePreviewInvoker>();
        OnLevelStartRewardTemplates.AddProductionStep(main, start);
        // The tutorials come once the level has started; the booster unlocks added later wait behind them.
        Match3CutscenePlayerTemplates.AddPlayers(start);

        // The scene's camera keeps the whole board in view; the HUD above the board tells the moves, goals and score.
        // Presentation and board objects keep one order in the hierarchy, which is the order they are enabled and run in.
        Camera? camera = null;
        if (withPresentation)
        {
            var cameraObject = new SceneObject("Main Camera", main.Transform);
            camera = cameraObject.AddComponent<Camera>();
            camera.BackgroundColor = BackgroundColor;
            cameraObject.AddComponent<BoardCameraFit>();
            HudWidgetTemplates.AuthorBackground(world, main);
            HudViewTemplates.AuthorScene(world, main, installer);
        }

        BonusLevelTemplates.AuthorScene(world, main);
        ScoreFlyerTemplates.PoolFlyers(main);
        if (withPresentation)
        {
            // The chip events' labels over the chips they count.
            ChipLabelTemplates.AuthorScene(world, main);
        }

        BoardTemplates.PoolPlainChips(world, main);
        MagicHatTemplates.AuthorScene(world, main, withPanel: withPresentation);
        ExplosiveTemplates.AuthorScene(main);
        BoosterViewTemplates.AuthorSystems(world, main);
        if (camera is not null)
        {
            BoosterViewTemplates.AuthorScene(world, main, camera);
            KeepBoardClear(camera.GetComponent<BoardCameraFit>()!, main);
            HudWidgetTemplates.AuthorOptions(world, main);
        }

        // The main pack's tutorials, once the boosters they point at are there.
        Match3TutorialCutscenes.AddPlayers(main);
        return installer;
    }

    private static ChipTag Tag(World world, string name) =>
        world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + name)
        ?? throw new InvalidOperationException("[Match3Scene] No chip tag at '" + BoardTemplates.TagPathPrefix + name + "'; register the board's templates first.");

    private static ChipTagContainer TagContainer(World world)
    {
        var container = DataAsset.Create<ChipTagContainer>("ChipTagContainer");
        container.Assets.AddRange(BoardTemplates.Colours.Append(BoardTemplates.StoneTag).Concat(CollectableTemplates.TagNames).Concat(WayoutTemplates.TagNames).Select(t => Tag(world, t)));
        return container;
    }

    // The board stays clear of the HUD's bar and the rows under it (the season's while shown), and of the booster tray while it is shown.
    private static void KeepBoardClear(BoardCameraFit fit, SceneObject main)
    {
        foreach (var path in new[] { "HudCanvas/Top", "HudCanvas/Top/Bar/" + HudCoinsTemplates.CoinCounterName, "HudCanvas/Top/Bar/" + RankedSeasonalHudTemplates.RewardName + "/" + RankedSeasonalHudTemplates.PanelName })
        {
            if (main.Transform.Find(path)?.SceneObject.GetComponent<UiRect>() is { } rect)
            {
                fit.TopReserved.Add(rect);
            }
        }

        if (main.GetComponentInChildren<BoostersPanel>(includeInactive: true) is { Content: { } tray } panel)
        {
            fit.BottomPanel = tray;
            fit.BottomReach = panel.BottomGap + ((tray.GetComponent<ShapeRenderer>()?.Size.Y ?? 0f) / 2f);
        }
    }
}

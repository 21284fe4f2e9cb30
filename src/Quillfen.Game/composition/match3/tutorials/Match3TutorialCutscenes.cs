using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Tracks.Controls;
using Quillfen.Timeline.Tutorial.Match3;
using Quillfen.Tutorials;

namespace Quillfen.Composition;

/// <summary>
/// The main pack's match-3 tutorials: level 1 swaps a shown pair, level 3 strikes with the hammer, level 25 sets a
/// firework off by double tap, level 35 swaps the magic hat; the first shutters (29), fireworks (31), walls and tiles
/// (37), conveyors (39), portals and hidden objects (41) are shown by highlights that go on at a tap. Each is a
/// cutscene scene of its own, played by a player of the level's start queue.
/// </summary>
public static class Match3TutorialCutscenes
{
    public const string Folder = CutsceneScenes.Folder + "Match3/";
    public const string SwapTutorial = Folder + "Match3Tutorial_Swap" + SceneManager.SceneFileExtension;
    public const string HammerTutorial = Folder + "Match3Tutorial_Hammer" + SceneManager.SceneFileExtension;
    public const string DoubleTapTutorial = Folder + "Match3Tutorial_DoubleTap" + SceneManager.SceneFileExtension;
    public const string MagicHatTutorial = Folder + "Match3Tutorial_MagicHat" + SceneManager.SceneFileExtension;
    public const string RollerShutterIntroduction = Folder + "Match3Introduction_RollerShutters" + SceneManager.SceneFileExtension;
    public const string FireworkIntroduction = Folder + "Match3Introduction_Fireworks" + SceneManager.SceneFileExtension;
    public const string WallIntroduction = Folder + "Match3Introduction_Walls" + SceneManager.SceneFileExtension;
    public const string UnderlayIntroduction = Folder + "Match3Introduction_Underlays" + SceneManager.SceneFileExtension;
    public const string ConveyorIntroduction = Folder + "Match3Introduction_Conveyors" + SceneManager.SceneFileExtension;
    public const string PortalIntroduction = Folder + "Match3Introduction_Portals" + SceneManager.SceneFileExtension;
    public const string HiddenObjectsIntroduction = Folder + "Match3Introduction_HiddenObjects" + SceneManager.SceneFileExtension;

    public const string StepsFolder = "tutorials/steps/";
    public const string HintsFolder = "tutorials/match3/";
    public const string BoostersModePath = CutsceneSystemTemplates.ControlsFolder + "Match3TutorialBoosters";

    /// <summary>The mirror id of the match-3 scene's cutscene system, whose controls mode a tutorial may override.</summary>
    public const string CutsceneSystemMirrorId = "Match3.CutsceneSystem";

    /// <summary>The mirror id of the hammer's button gesture, which the hammer tutorial waits on.</summary>
    public const string HammerButtonMirrorId = "Match3.HammerButton";

    public const string LevelsFolder = "match/levels/main/";

    /// <summary>How long a clip plays on after its wait is done: the highlight fades out meanwhile.</summary>
    public const double AfterWaitSeconds = 0.5d;

    /// <summary>How long the wait for a board at rest lasts before a swap is shown.</summary>
    public const double StableSeconds = 0.1d;

    /// <summary>The level-1 pair: the red beside the middle of the second column lines up three reds in it.</summary>
    public static readonly Vector2Int[] SwapCells = [new(0, 5), new(1, 5)];

    public static readonly Vector2Int[] SwapHighlights = [new(0, 5), new(1, 5), new(1, 4), new(1, 6)];

    /// <summary>Level 25's firework.</summary>
    public static readonly Vector2Int FireworkCell = new(3, 3);

    /// <summary>A cell in the middle of level 3's board for the hammer's strike.</summary>
    public static readonly Vector2Int HammerCell = new(3, 3);

    public const int SwapLevel = 1;
    public const int HammerLevel = 3;
    public const int DoubleTapLevel = 25;
    public const int RollerShutterLevel = 29;
    public const int FireworkLevel = 31;
    public const int MagicHatLevel = 35;
    public const int WallLevel = 37;
    public const int ConveyorLevel = 39;
    public const int PortalLevel = 41;

    private const string LevelsBundle = "match-levels";

    /// <summary>Every tutorial cutscene of the match-3 scene, for its cutscene system and the debug panel.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        SwapTutorial, HammerTutorial, DoubleTapTutorial, MagicHatTutorial, RollerShutterIntroduction, FireworkIntroduction,
        WallIntroduction, UnderlayIntroduction, ConveyorIntroduction, PortalIntroduction, HiddenObjectsIntroduction,
    ];

    /// <summary>Each player's object name beside its cutscene, in the order of the start queue.</summary>
    public static readonly IReadOnlyList<(string Name, string Cutscene)> Players =
    [
        ("MainPack_Level_1", SwapTutorial),
        ("MainPack_Level_3", HammerTutorial),
        ("MainPack_Level_25", DoubleTapTutorial),
        ("MainPack_Level_29_RollerShutter", RollerShutterIntroduction),
        ("MainPack_Level_31_Firework", FireworkIntroduction),
        ("MainPack_Level_35", MagicHatTutorial),
        ("MainPack_Level_37_Wall", WallIntroduction),
        ("MainPack_Level_37_Underlay", UnderlayIntroduction),
        ("MainPack_Level_39_Conveyor", ConveyorIntroduction),
        ("MainPack_Level_41_Portal", PortalIntroduction),
        ("MainPack_Level_41_HiddenObjects", HiddenObjectsIntroduction),
    ];

    /// <summary>The ids the players save their played mark under in the match-3 save group.</summary>
    public static IEnumerable<string> SaveIds() => Players.Select(p => p.Name + "_" + new SceneReference(p.Cutscene).Name);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(SwapTutorial, scene => _ = BuildSwap(scene.World, "Swap", SwapCells, SwapHighlights));
        world.Scenes.RegisterOnce(HammerTutorial, scene => BuildHammer(scene.World));
        world.Scenes.RegisterOnce(DoubleTapTutorial, scene => BuildDoubleTap(scene.World));
        world.Scenes.RegisterOnce(MagicHatTutorial, scene => BuildMagicHat(scene.World));
        world.Scenes.RegisterOnce(RollerShutterIntroduction, scene => BuildHighlight<HighlightRollerShutterClipAsset>(scene.World, "RollerShutters", "Match3RollerShutterIntroduction"));
        world.Scenes.RegisterOnce(FireworkIntroduction, scene => BuildFireworks(scene.World));
        world.Scenes.RegisterOnce(WallIntroduction, scene => BuildHighlight<HighlightWallsClipAsset>(scene.World, "Walls", "Match3WallIntroduction"));
        world.Scenes.RegisterOnce(UnderlayIntroduction, scene => BuildHighlight<HighlightUnderlayClipAsset>(scene.World, "Underlays", "Match3UnderlayIntroduction"));
        world.Scenes.RegisterOnce(ConveyorIntroduction, scene => BuildHighlight<HighlightConveyorClipAsset>(scene.World, "Conveyors", "Match3ConveyorIntroduction"));
        world.Scenes.RegisterOnce(PortalIntroduction, scene => BuildHighlight<HighlightPortalsWaitTapClipAsset>(scene.World, "Portals", "Match3PortalIntroduction"));
        world.Scenes.RegisterOnce(HiddenObjectsIntroduction, scene => BuildHighlight<HighlightHiddenObjectsClipAsset>(scene.World, "HiddenObjects", "Match3HiddenObjectsIntroduction"));
    }

    /// <summary>The players of the tutorials in the level's start queue, in the order they may come in one level.</summary>
    public static void AddPlayers(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var world = main.World;
        Register(world);

        var players = new List<Match3CutscenePlayer>
        {
            Match3CutscenePlayerTemplates.AddByLevel(main, "MainPack_Level_1", SwapTutorial, Level(SwapLevel)),
            Match3CutscenePlayerTemplates.AddByLevel(main, "MainPack_Level_3", HammerTutorial, Level(HammerLevel)),
            Match3CutscenePlayerTemplates.AddByLevel(main, "MainPack_Level_25", DoubleTapTutorial, Level(DoubleTapLevel)),
            Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByRollerShutterAppear>(main, "MainPack_Level_29_RollerShutter", RollerShutterIntroduction, Level(RollerShutterLevel)),
            Match3CutscenePlayerTemplates.AddByChip(main, "MainPack_Level_31_Firework", FireworkIntroduction, world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Firework")!, Level(FireworkLevel), LevelSystem.LevelIndexCompareType.GreaterEqual),
            Match3CutscenePlayerTemplates.AddByMagicHatCharge(main, "MainPack_Level_35", MagicHatTutorial, Level(MagicHatLevel)),
            Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByWallAppear>(main, "MainPack_Level_37_Wall", WallIntroduction, Level(WallLevel)),
            Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByUnderlayAppear>(main, "MainPack_Level_37_Underlay", UnderlayIntroduction, Level(WallLevel)),
            Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByConveyorAppear>(main, "MainPack_Level_39_Conveyor", ConveyorIntroduction, Level(ConveyorLevel)),
            Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByPortalAppear>(main, "MainPack_Level_41_Portal", PortalIntroduction, Level(PortalLevel)),
        };
        var hidden = Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByUnderlayAppear>(main, "MainPack_Level_41_HiddenObjects", HiddenObjectsIntroduction, Level(PortalLevel));
        hidden.IncludeHiddenObject = true;
        players.Add(hidden);
        // The board takes no move from the level's start until a start-up tutorial shows the one it teaches.
        var cutsceneMode = world.Assets.Load<GameControlsMode>(CutsceneSystemTemplates.CutsceneModePath);
        foreach (var player in players.OfType<CutscenePlayerByLevel>())
        {
            player.PreExecuteMode = cutsceneMode;
        }

        var guard = Match3CutscenePlayerTemplates.Players(main).AddComponent<AuthoredBoardTutorialsGuard>();
        guard.Players.AddRange(players);
    }

    public static LevelReference Level(int number) =>
        new(LevelsFolder + "Level" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), LevelsBundle);

    /// <summary>
    /// A swap tutorial: the board dims around <paramref name="highlights"/>, the hand slides the pair of
    /// <paramref name="cells"/> and only that swap works; the hand and the dim are left out when not <paramref name="isHighlightEnabled"/>.
    /// </summary>
    public static Match3TutorialCutsceneBuilder BuildSwap(World world, string name, Vector2Int[] cells, Vector2Int[] highlights, bool isHighlightEnabled = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        var builder = Begin(world, name, "Match3SwapTutorial");

        // The pair is shown on a board at rest: a cascade still running would move its chips.
        builder.Clip(DataAsset.Create<WaitForFieldStabilizedClipAsset>(name + "Stable"), StableSeconds);
        var wait = DataAsset.Create<WaitForSwapMoveClipAsset>(name + "Wait");
        wait.MoveCellsCoordinates = cells;
        wait.HighlightingCellsCoordinates = highlights;
        wait.IsHighlightEnabled = isHighlightEnabled;
        builder.Hint(wait.HintDefault, HintsFolder + "swap", isTop: true);
        builder.Clip(wait, AfterWaitSeconds);
        return builder;
    }

    private static CutsceneController BuildHammer(World world)
    {
        var builder = Begin(world, "Hammer", "Match3HammerButtonTutorial", isBoosterUsed: true);
        var mirrors = builder.Main.AddComponent<Match3TutorialMirrors>();
        mirrors.HammerButtonId = HammerButtonMirrorId;
        mirrors.CutsceneSystemId = CutsceneSystemMirrorId;
        builder.Step(world.Assets.Load<TutorialStep>(StepsFolder + "Match3HammerStrikeTutorial"), AfterWaitSeconds);

        // The boosters are locked while a cutscene plays: this one lets them be used.
        var controls = DataAsset.Create<GameControlsModeTrack>("HammerControls");
        var mode = DataAsset.Create<GameControlsModeClipAsset>("HammerBoosters");
        mode.GameControlMode = world.Assets.Load<GameControlsMode>(BoostersModePath);
        mode.OverrideControllerMirrorId = CutsceneSystemMirrorId;
        builder.Timeline.Tracks.Add(controls);

        var button = DataAsset.Create<WaitGestureClipAsset>("HammerButton");
        button.WaitingObjectIds.Add(HammerButtonMirrorId);
        button.IsCloseByBackButtonPress = false;
        builder.Hint(button.HintDefault, HintsFolder + "hammerButton", isTop: false);
        builder.Clip(button, AfterWaitSeconds);

        var strike = DataAsset.Create<WaitForCellSingleTapMoveClipAsset>("HammerStrike");
        strike.CellCoordinate = HammerCell;
        builder.Hint(strike.HintDefault, HintsFolder + "hammerStrike", isTop: true);
        builder.Clip(strike, AfterWaitSeconds);
        controls.Clips.Add(new TimelineClip { Start = 0d, Duration = builder.End, Asset = mode });
        return builder.Controller;
    }

    private static CutsceneController BuildDoubleTap(World world)
    {
        var builder = Begin(world, "DoubleTap", "Match3DoubleTapTutorial");
        var wait = DataAsset.Create<WaitForActivationMoveClipAsset>("DoubleTapWait");
        wait.Mode = WaitForActivationMoveMode.Manual;
        wait.ActivationCellCoordinate = FireworkCell;
        builder.Hint(wait.HintDefault, HintsFolder + "doubleTap", isTop: true);
        builder.Clip(wait, AfterWaitSeconds);
        return builder.Controller;
    }

    private static CutsceneController BuildMagicHat(World world)
    {
        var builder = Begin(world, "MagicHat", "Match3MagicHatTutorial");
        var wait = DataAsset.Create<HighlightMagicHatSuccessfulSwapClipAsset>("MagicHatSwap");
        wait.MagicHatChipTag = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "MagicHat");

        // The hint stands on the side of the board away from the pair.
        builder.Hint(wait.HintTop, HintsFolder + "magicHat", isTop: true);
        builder.Hint(wait.HintBottom, HintsFolder + "magicHat", isTop: false);
        builder.Clip(wait, AfterWaitSeconds);
        return builder.Controller;
    }

    private static CutsceneController BuildFireworks(World world)
    {
        var builder = Begin(world, "Fireworks", "Match3FireworkIntroduction");
        var wait = DataAsset.Create<HighlightChipsClipAsset>("Fireworks");
        wait.ChipTag = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Firework");
        builder.Hint(wait.HintTop, HintsFolder + "fireworks", isTop: true);
        builder.Hint(wait.HintBottom, HintsFolder + "fireworks", isTop: false);
        builder.Clip(wait, AfterWaitSeconds);
        return builder.Controller;
    }

    // A tap-to-continue highlight of one kind of board element, with its hint above the board.
    private static CutsceneController BuildHighlight<T>(World world, string name, string step)
        where T : PlayableAsset, IWaitingTutorialClipAsset, new()
    {
        var builder = Begin(world, name, step);
        var wait = DataAsset.Create<T>(name);
        builder.Hint(HintOf(wait), HintsFolder + char.ToLowerInvariant(name[0]) + name[1..], isTop: true);
        builder.Clip(wait, AfterWaitSeconds);
        return builder.Controller;
    }

    private static ExposedReference<TutorialHintPresenter> HintOf(IWaitingTutorialClipAsset asset) => asset.HintDefault;

    // The scene of a tutorial: input blocked until its timeline plays, the boosters out of use, the board's tint
    // preloaded for the clips that highlight, and the tutorial's step reported as it starts.
    private static Match3TutorialCutsceneBuilder Begin(World world, string name, string step, bool isBoosterUsed = false)
    {
        var builder = new Match3TutorialCutsceneBuilder(world, "Match3Tutorial" + name);
        builder.Controller.IsSkipButtonVisible = false;
        var director = builder.Director.SceneObject;
        director.AddComponent<Match3TutorialInputBlocker>();
        director.AddComponent<Match3TutorialTintPreloader>();

        // A tutorial that teaches a booster only leaves booster mode as it starts; the others keep the buttons out of use.
        if (isBoosterUsed)
        {
            builder.Main.AddComponent<Match3CutsceneBaseBoosterDisabler>();
        }
        else
        {
            builder.Main.AddComponent<Match3CutsceneBoosterDisabler>();
        }

        builder.Track.SortingLayer = SortingLayers.IdOf(Presentation.Screen.ScreenSortingLayers.Tutorial);
        builder.Step(world.Assets.Load<TutorialStep>(StepsFolder + step));
        return builder;
    }
}

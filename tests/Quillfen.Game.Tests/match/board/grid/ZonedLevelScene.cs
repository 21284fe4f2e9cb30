using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Match.Levels.Building;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Requirements;
using Quillfen.Match.Levels.Start;
using Quillfen.Presentation.Cameras;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Board.Grid;

/// <summary>
/// A match-3 scope that builds a level with zones headless: controls, field stabilization (whose stable mode unlocks
/// the zone check's activity control, which the zone modes lock), a camera whose anchor is
/// the camera aligner, the goals of the test with their helpers, the builder above the level root above the grid,
/// and the zone system below the builder after the level root. Records the zone system's events.
/// </summary>
public sealed class ZonedLevelScene : IDisposable
{
    /// <summary>Where the anchor sits below the camera, as a layout would put it.</summary>
    public static readonly System.Numerics.Vector2 AnchorOffset = new(0f, -1f);

    private ZonedLevelScene(Func<World, Level?> level, (string? Tag, bool IsUsedForZoneChecking)[] goals, Action<GridZoneSystem>? configure)
    {
        Scope = new ScopeFixture();
        ZoneMoving = GameControl.Create("MovingBetweenZones");
        StableMode = GameControlsMode.Create("Match3Stable", (ZoneMoving, GameControl.State.Unlocked));
        ZoneChangingMode = GameControlsMode.Create("ZoneChanging", (ZoneMoving, GameControl.State.Locked));
        PreviewMode = GameControlsMode.Create("ZonePreview", (ZoneMoving, GameControl.State.Locked));
        BoardTemplates.Register(World);
        var origins = World.Assets.Load<LevelBuilderOriginsFactory>(LevelScene.OriginsPath);
        Level = level(World);
        Scope.Load(
            install: c =>
            {
                c.BindSceneComponent<DebugStatesSystem>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<FieldStabilizationSystem>();
                c.BindSceneComponent<Match3CameraAligner>();
                c.BindSceneComponent<GridSystem>();
                c.BindSceneComponent<GridZoneSystem>();
                c.BindSceneComponent<LevelBuilder>();
                c.BindSceneComponent<LevelRoot>();
                c.BindSceneComponent<LevelStartNotifier>();
                c.BindInstance<LevelBuilderOriginsFactory>(origins);
                c.BindInstance<ICurrentLevelInfoProvider>(new FixedLevelProvider(Level));
                c.BindInstance<IGoalsSystem>(Goals);
            },
            compose: _ =>
            {
                Scope.Context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 1024;
                var systems = new SceneObject("Systems");
                systems.AddComponent<DebugStatesSystem>();
                Controls = systems.AddComponent<GameControlsSystem>();
                Stabilization = systems.AddComponent<FieldStabilizationSystem>();
                Stabilization.GameMode = StableMode;
                Camera = new SceneObject("Camera").AddComponent<Camera>();
                var anchor = new SceneObject("Anchor", Camera.Transform);
                anchor.Transform.LocalPosition = AnchorOffset;
                Aligner = anchor.AddComponent<Match3CameraAligner>();
                Aligner.Camera = Camera;

                var helpers = new SceneObject("RequirementHelpers");
                foreach (var (tag, isUsedForZoneChecking) in goals)
                {
                    // A goal without a tag has no helper.
                    var helper = tag is null ? null : new SceneObject("Helper" + tag, helpers.Transform).AddComponent<CellsWithTagHelper>();
                    if (helper is not null)
                    {
                        helper.Tag = Tag(tag!);
                    }

                    var definition = DataAsset.Create<TagGoal>(tag ?? "Untargeted");
                    definition.IsUsedForZoneChecking = isUsedForZoneChecking;
                    definition.Helper = helper;
                    Goals.Items.Add(definition.CreateInstance(null));
                }

                var builderObject = new SceneObject("LevelBuilder");
                Builder = builderObject.AddComponent<LevelBuilder>();
                var rootObject = new SceneObject("LevelRoot", builderObject.Transform);
                Root = rootObject.AddComponent<LevelRoot>();
                var gridObject = new SceneObject("Grid", rootObject.Transform);
                Grid = gridObject.AddComponent<GridSystem>();
                gridObject.AddComponent<LevelStartNotifier>();

                // Inside the builder's hierarchy, where lifetime order puts its build stage before the builder reads
                // the layout, and after the level root, so that it is enabled once the level is built.
                Zones = new SceneObject("GridZones", builderObject.Transform).AddComponent<GridZoneSystem>();
                Zones.MovingBetweenZonesActivityControl = ZoneMoving;
                Zones.ZoneChangingControlsMode = ZoneChangingMode;
                Zones.PreviewControlsMode = PreviewMode;
                configure?.Invoke(Zones);
                Zones.ChangedZone += () => Events.Add("changed " + Zones.CurrentZoneId);
                Zones.StartingMovingToNextZone += _ => Events.Add("starting " + Zones.CurrentZoneId);
                Zones.MovingToNextZone += () => Events.Add("moving " + Zones.CurrentZoneId);
                Zones.FinishedPreview += () => Events.Add("finished preview");
                Zones.Stabilized += () => Events.Add("stabilized");
                Zones.Destabilized += () => Events.Add("destabilized");
            });
    }

    public ScopeFixture Scope { get; }

    public World World => Scope.World;

    public GameTestHost Host => Scope.Host;

    public Level? Level { get; }

    /// <summary>The activity control of the zone check: unlocked by the turn clock's stable mode, locked by both zone modes.</summary>
    public GameControl ZoneMoving { get; }

    public GameControlsMode StableMode { get; }

    public GameControlsMode ZoneChangingMode { get; }

    public GameControlsMode PreviewMode { get; }

    public GameControlsSystem Controls { get; private set; } = null!;

    public FieldStabilizationSystem Stabilization { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public Match3CameraAligner Aligner { get; private set; } = null!;

    public GoalList Goals { get; } = new();

    public LevelBuilder Builder { get; private set; } = null!;

    public LevelRoot Root { get; private set; } = null!;

    public GridSystem Grid { get; private set; } = null!;

    public GridZoneSystem Zones { get; private set; } = null!;

    public List<string> Events { get; } = new();

    /// <summary>The level of content at "match/levels/test/{name}", with goals over chip colours ("Red" ...).</summary>
    public static ZonedLevelScene OfContent(string name, params (string? Tag, bool IsUsedForZoneChecking)[] goals) =>
        new(w => w.Assets.Load<Level>(LevelScene.TestLevels + name), goals, null);

    /// <summary>A level made around a layout text.</summary>
    public static ZonedLevelScene OfLayout(string layout, Action<GridZoneSystem>? configure = null, params (string? Tag, bool IsUsedForZoneChecking)[] goals) =>
        new(_ => Level.Create("Drawn", layout), goals, configure);

    public TagGoalRun Goal(int index) => (TagGoalRun)Goals.Items[index];

    public ChipTag Tag(string colour) => World.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + colour)!;

    public CellComponent Cell(int x, int y) => Grid.GetCell(new Vector2Int(x, y), false) ?? throw new InvalidOperationException($"No cell at ({x}, {y}).");

    /// <summary>Takes every chip with the colour out of the cells of the zone's goal area, as consuming them would.</summary>
    public void ClearColourIn(string colour, RectInt rect)
    {
        var tag = Tag(colour);
        foreach (var cell in Grid.Cells.Where(c => c.IsInRect(rect)).ToList())
        {
            if (cell.Chip is { } chip && chip.Tags.Has(tag, false, false, false))
            {
                cell.ChipContainer.SetChip(null);
                EngineObject.Destroy(chip.SceneObject);
            }
        }
    }

    /// <summary>Starts the preview and runs it to its end, which leaves the board in the first zone.</summary>
    public void RunPreview()
    {
        Zones.StartPreview();
        RunUntilStable();
        Host.Step();
        Events.Clear();
    }

    /// <summary>Runs frames until no pan or preview runs.</summary>
    public int RunUntilStable(int maxFrames = 600) => Host.RunUntil(() => Zones.IsStable, maxFrames);

    public void Dispose() => Scope.Dispose();
}

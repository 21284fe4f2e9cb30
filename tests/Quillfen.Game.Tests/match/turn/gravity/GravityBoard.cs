using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Gravity;
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Testing;
using BoardFixture = Quillfen.Game.Tests.Match.Board.Board;

namespace Quillfen.Game.Tests.Match.Turn.Gravity;

/// <summary>
/// A <see cref="BoardFixture"/> with gravity, the turn clock and walls. Letters as there; 'X' is a chip that cannot
/// fall, and a lower-case letter a chip that <see cref="HitMarked"/> consumes. The gravity map draws each cell's
/// direction as 'v', '^', '&lt;' or '&gt;' ('#' or any other letter keeps the default, down). Gravity starts switched
/// off, as in the scene, and <see cref="Start"/> lets its activator switch it on.
/// </summary>
public sealed class GravityBoard : IDisposable
{
    private static readonly ImpactType s_hit = ImpactType.Create("Hit");

    private readonly BoardText _drawn;

    public GravityBoard(string text, string? gravity = null, int seed = 7)
    {
        _drawn = BoardText.Parse(text);
        Random = new CountingRandom(seed);
        Board = new BoardFixture(
            text,
            install: c =>
            {
                c.BindInstance<ICustomRandom>(Random, LevelRandom.ContainerId);
                c.BindSceneComponent<FieldStabilizationSystem>();
                c.BindSceneComponent<GravitySystem>();
                c.BindSceneComponent<WallSystem>();
            },
            compose: () =>
            {
                Stabilization = new SceneObject("Stabilization").AddComponent<FieldStabilizationSystem>();
                Walls = new SceneObject("Walls").AddComponent<WallSystem>();
                var gravityObject = new SceneObject("Gravity");
                System = gravityObject.AddComponent<GravitySystem>();
                System.Enabled = false;
                Activator = gravityObject.AddComponent<GravitySystemActivator>();
            });

        var barrier = DataAsset.Create<ChipComponentSettings>("Barrier");
        barrier.CanFall = false;
        foreach (var cell in Board.Grid.Cells)
        {
            if (cell.Chip is { } chip)
            {
                chip.AddImpactType(s_hit);
                chip.HealthController!.ImpactTypes.Add(s_hit);
                if (Letter(cell) == 'X')
                {
                    chip.Settings = barrier;
                }
            }
        }

        if (gravity is not null)
        {
            foreach (var (x, y, letter) in BoardText.Parse(gravity).Cells)
            {
                if (Board.Grid.GetCell(new Vector2Int(x, y), false) is { } cell)
                {
                    cell.Gravity = letter switch
                    {
                        '^' => Direction.Up,
                        '<' => Direction.Left,
                        '>' => Direction.Right,
                        _ => Direction.Down,
                    };
                }
            }
        }
    }

    public BoardFixture Board { get; }

    public CountingRandom Random { get; }

    public GravitySystem System { get; private set; } = null!;

    public GravitySystemActivator Activator { get; private set; } = null!;

    public FieldStabilizationSystem Stabilization { get; private set; } = null!;

    public WallSystem Walls { get; private set; } = null!;

    public GameTestHost Host => Board.Scope.Host;

    /// <summary>Settles the board, gravity's waiting cells and falling chips included.</summary>
    public SoftLockWatchdog Watchdog => Board.Watchdog
        .Watch("gravity", () => System.IsStable ? Array.Empty<string>() : new[] { "cells wait for the pass" })
        .Watch("falls", () => System.FallingChips.Select(f => "chip " + f.Chip.Name + " is still falling"));

    public CellComponent Cell(int x, int y) => Board.Cell(x, y);

    /// <summary>A teleport from one cell into another, started so that it has registered.</summary>
    public Teleport AddTeleport(Vector2Int source, Vector2Int target)
    {
        var teleportObject = new SceneObject("Teleport");
        var teleport = teleportObject.AddComponent<Teleport>();
        teleport.SetCells(Board.Grid.GetCell(source, false), Board.Grid.GetCell(target, false));
        Board.Scope.Context.InjectGameObject(teleportObject);
        return teleport;
    }

    public Wall AddWall(Vector2Int a, Vector2Int b)
    {
        var wall = new SceneObject("Wall").AddComponent<Wall>();
        wall.Position = new WallSystem.Position(a, b);
        Board.Scope.Context.InjectGameObject(wall.SceneObject);
        Assert.True(wall.Register());
        return wall;
    }

    /// <summary>Lets the activator switch gravity on and runs a frame, so that teleports register and the board is at rest.</summary>
    public void Start()
    {
        Activator.Execute();
        Host.Step();
        Watchdog.Settle();
        Random.Draws.Clear();
    }

    /// <summary>Consumes every chip drawn in lower case by one group of impacts.</summary>
    public void HitMarked()
    {
        var cells = Board.Grid.Cells.Where(c => char.IsLower(_drawn[c.GridPosition.X, c.GridPosition.Y])).ToList();
        Assert.NotEmpty(cells);
        foreach (var impact in Board.Impacts.ScheduleImpact(cells, -1, s_hit))
        {
            impact.Perform();
        }
    }

    public string Text() => Board.Text();

    public void Dispose() => Board.Dispose();

    private char Letter(CellComponent cell) => _drawn[cell.GridPosition.X, cell.GridPosition.Y];
}

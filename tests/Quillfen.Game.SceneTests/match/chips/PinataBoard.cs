using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.SpecialChips.GumballMachine;
using Quillfen.Match.SpecialChips.Penata;
using Quillfen.Match.SpecialChips.ScoreMultiplier;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// A level of the game's match-3 scene drawn as a <see cref="BoardText"/>: R G B Y P O plain chips, 'F' a firework,
/// 'C' a colour destroyer, 'N' a pinata,
/// 'M' a score multiplier, 'U' a gumball machine, '.' an empty cell, '#' a hole; extra layout keys and chips placed
/// inside others are given per position. No cell is refilled, so what the chips do shows on the board as it is.
/// </summary>
public sealed class PinataBoard : IDisposable
{
    public const int PinataOrigin = 120;
    public const int ScoreMultiplierOrigin = 121;
    public const int GumballMachineOrigin = 122;
    public const int FireworkOrigin = 30;
    public const int ColorDestroyerOrigin = 31;

    private static readonly Dictionary<char, int> s_origins = new()
    {
        ['R'] = 10, ['G'] = 11, ['B'] = 12, ['Y'] = 13, ['P'] = 14, ['O'] = 15, ['F'] = FireworkOrigin, ['C'] = ColorDestroyerOrigin,
        ['N'] = PinataOrigin, ['M'] = ScoreMultiplierOrigin, ['U'] = GumballMachineOrigin,
    };

    public PinataBoard(
        string text,
        IReadOnlyDictionary<(int X, int Y), JsonObject>? keys = null,
        IReadOnlyDictionary<(int X, int Y), char>? inner = null,
        IReadOnlyList<(int Stage, int Origin)>? specialRules = null,
        bool withViews = false,
        int seed = 7,
        IReadOnlyList<Requirement>? goals = null)
    {
        keys ??= new Dictionary<(int X, int Y), JsonObject>();
        Layout = new TextLevel(text, s_origins)
            .ChipKeys((x, y, letter, children) =>
            {
                if (letter == 'N')
                {
                    children["PenataChipComponent_2"] = new JsonObject { ["rules"] = new JsonArray() };
                }

                if (keys.TryGetValue((x, y), out var extra))
                {
                    foreach (var (name, value) in extra)
                    {
                        children[name] = value?.DeepClone();
                    }
                }
            })
            // Chips held by others come after every outer chip, so that the build puts them inside.
            .Layers((inner ?? new Dictionary<(int X, int Y), char>()).Select(i => TextLevel.Root(s_origins[i.Value], TextLevel.ChipKeysAt(i.Key.X, i.Key.Y))))
            .Section("GenerationSystem", new JsonObject { ["specialRules"] = SpecialRules(specialRules ?? []) })
            .Layout();
        var level = Level.Create("PinataBoard", Layout, randomSeeds: [seed], goals: goals ?? [TextLevel.EndlessGoal()]);
        Run = withViews ? Match3Run.WithViews(_ => level) : Match3Run.OfLevel(_ => level);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true, maxFrames: 1200)
            .Watch("gumball machines", () => Run.Grid.Cells.Select(c => c.Chip?.GetComponent<GumballMachineComponent>()).Where(m => m is { IsHoldingConsumption: true }).Select(m => m!.Name + " holds its consumption"));
    }

    public string Layout { get; }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public ImpactSystem Impacts => Run.Context.Container.Resolve<ImpactSystem>();

    public ImpactType MatchImpact => Run.World.Assets.Load<ImpactType>("match/impacts/Match");

    public ImpactType DamageImpact => Run.World.Assets.Load<ImpactType>("match/impacts/Damage");

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    public PenataChipComponent PinataAt(int x, int y) => Cell(x, y).Chip?.GetComponent<PenataChipComponent>() ?? throw new InvalidOperationException($"No pinata at ({x}, {y}).");

    public ScoreMultiplierComponent MultiplierAt(int x, int y) => Cell(x, y).Chip?.GetComponent<ScoreMultiplierComponent>() ?? throw new InvalidOperationException($"No score multiplier at ({x}, {y}).");

    public GumballMachineComponent MachineAt(int x, int y) => Cell(x, y).Chip?.GetComponent<GumballMachineComponent>() ?? throw new InvalidOperationException($"No gumball machine at ({x}, {y}).");

    /// <summary>Lets the board's start run: the first show and the clock's first pass.</summary>
    public PinataBoard Start()
    {
        Watchdog.Settle();
        return this;
    }

    /// <summary>Hits the cells as one group, as a match would, performed at once.</summary>
    public void Hit(params (int X, int Y)[] cells)
    {
        foreach (var impact in Impacts.ScheduleImpact(cells.Select(c => Cell(c.X, c.Y)).ToList(), -1, MatchImpact))
        {
            impact.Perform();
        }
    }

    /// <summary>A damage of the value right on the cell, performed at once.</summary>
    public Impact Damage(int x, int y, int value)
    {
        var impact = Impacts.ScheduleImpact(Cell(x, y), value, DamageImpact);
        impact.Perform();
        return impact;
    }

    /// <summary>Each cell's outermost chip by its letter, '.' empty, '#' no cell.</summary>
    public string Text()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is not { } chip ? '.' : LetterOf(chip);
        }

        return text.ToString();
    }

    public static char LetterOf(ChipComponent chip) =>
        chip.GetComponent<PenataChipComponent>() is not null ? 'N'
        : chip.GetComponent<ScoreMultiplierComponent>() is not null ? 'M'
        : chip.GetComponent<GumballMachineComponent>() is not null ? 'U'
        : chip.Tags.GetFirst(false, true)!.Name[0];

    public void Dispose() => Run.Dispose();

    private static JsonArray SpecialRules(IReadOnlyList<(int Stage, int Origin)> specialRules)
    {
        var rules = new JsonArray();
        foreach (var (stage, origin) in specialRules)
        {
            rules.Add(new JsonObject
            {
                ["Factory"] = new JsonObject(),
                ["Object"] = new JsonObject
                {
                    ["Stage"] = stage,
                    ["ChipRule"] = new JsonObject
                    {
                        ["Factory"] = 50,
                        ["Object"] = new JsonObject { ["chipWeights"] = new JsonObject { ["Items"] = new JsonArray(new JsonObject { ["OriginId"] = origin, ["Value"] = 1 }) } },
                    },
                    ["Name"] = "Special" + rules.Count,
                },
            });
        }

        return rules;
    }
}

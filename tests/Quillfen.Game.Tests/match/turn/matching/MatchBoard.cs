using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Matching.Patterns;
using Quillfen.Match.Matching.Rules;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Turn.Matching;

using BoardFixture = Quillfen.Game.Tests.Match.Board.Board;

/// <summary>
/// A <see cref="BoardFixture"/> with the turn engine's matcher and swapper: R, G, B, Y, P and O are the colours (tried in that
/// order), any other letter a chip of no colour. Every chip, new ones included, takes the match hit. Special chips
/// are templates made here: 'F' (the square's) and 'D' (the line of five's). Consumed cells stay empty: no gravity
/// and no generation run here. The systems wake once the board is built, as they do below the level builder.
/// </summary>
public sealed class MatchBoard : IDisposable
{
    public const string FireworkPath = "test/special/F";
    public const string DestroyerPath = "test/special/D";
    private const string Colours = "RGBYPO";

    private SceneObject _systemsObject = null!;

    public MatchBoard(string text, MatchingRulesBase? rules = null, int seed = 7, float matchTimeout = 0.1f, bool swapEnabled = true, Action<Context>? install = null, Action? compose = null)
    {
        Rules = rules ?? DefaultRules();

        // The board makes its letters' tags, so the array is bound now and filled once the board exists.
        var colours = new ChipTag[Colours.Length];
        Board = new BoardFixture(
            text,
            install: c =>
            {
                c.BindSceneComponent<MatchSystem>();
                c.BindSceneComponent<SwapSystem>();
                c.BindSceneComponent<CombinationSystem>();
                c.BindSceneComponent<FieldStabilizationSystem>();
                c.BindInstance<ChipTag[]>(colours, "ColorChipTags");
                c.BindInstance<ImpactType>(Replace, "ChipReplace");
                c.BindInstance<ICustomRandom>(Random = new CustomRandom(seed), LevelRandom.ContainerId);
                install?.Invoke(c);
            },
            compose: () =>
            {
                var stabilization = new SceneObject("Stabilization").AddComponent<FieldStabilizationSystem>();
                Stabilization = stabilization;
                var systems = new SceneObject("TurnSystems");
                systems.SetActive(false);
                Match = systems.AddComponent<MatchSystem>();
                Match.Rules = Rules;
                Match.DefaultImpactType = Hit;
                Match.MatchTimeout = matchTimeout;
                Swap = systems.AddComponent<SwapSystem>();
                Swap.IsSwapEnabled = swapEnabled;
                Combination = systems.AddComponent<CombinationSystem>();
                _systemsObject = systems;
                compose?.Invoke();
            });
        for (var i = 0; i < Colours.Length; i++)
        {
            colours[i] = Board.Tag(Colours[i]);
        }

        RegisterSpecial(FireworkPath, 'F');
        RegisterSpecial(DestroyerPath, 'D');
        foreach (var cell in Board.Grid.Cells)
        {
            for (var chip = cell.Chip; chip is not null; chip = chip.Child)
            {
                Accept(chip);
            }
        }

        Board.Generation.AddChipGeneratedEventHandler((chip, _) => Accept(chip), default);
        Match.MatchPerformed += m => Events.Add("performed " + Describe(m));
        Match.MatchStartConsume += m => Events.Add("start " + Describe(m));
        Match.MatchEndConsume += m => Events.Add("end " + Describe(m));
        Match.SpecialMatchOccurring += (m, special, _) => Events.Add("special " + special.Tags.GetFirst(false, true)!.Name + " at " + Format(m.Pivot));
        Swap.SwapDenied += (cell, dir) => Events.Add("denied " + Format(cell.GridPosition) + " " + dir);
        Swap.SwappingIn += () => Events.Add("swapping");
        Swap.SwapSucceeding += () => Events.Add("succeeding");
        Swap.SwapSucceed += () => Events.Add("succeed");
        Swap.SwappingBack += () => Events.Add("back");
        Swap.SwapsFinished += () => Events.Add("finished");
        _systemsObject.SetActive(true);
    }

    public BoardFixture Board { get; }

    public MatchingRulesBase Rules { get; }

    public MatchSystem Match { get; private set; } = null!;

    public SwapSystem Swap { get; private set; } = null!;

    public CombinationSystem Combination { get; private set; } = null!;

    public FieldStabilizationSystem Stabilization { get; private set; } = null!;

    public CustomRandom Random { get; private set; } = null!;

    public ImpactType Hit { get; } = ImpactType.Create("Match");

    public ImpactType Replace { get; } = ImpactType.Create("ChipReplace");

    /// <summary>What the systems announced, in order.</summary>
    public List<string> Events { get; } = new();

    public GameTestHost Host => Board.Scope.Host;

    public SoftLockWatchdog Watchdog => Board.Watchdog.Watch("match system", () => Match.IsStable ? [] : ["pending " + Match.PendingMatches.Count]);

    /// <summary>The default patterns: a line of five makes 'D', a square makes 'F' with its colour, any line of three is plain.</summary>
    public static MatchingRulesMatch3 DefaultRules(params MatchingPatternBase[] patterns)
    {
        var rules = DataAsset.Create<MatchingRulesMatch3>("Rules");
        if (patterns.Length == 0)
        {
            var five = DataAsset.Create<MatchingPatternLineChipsCount>("LineOfFive");
            five.RequiredLineLength = 5;
            five.PrefabPath = DestroyerPath;
            var square = DataAsset.Create<MatchingPatternSquare>("Square");
            square.PrefabPath = FireworkPath;
            square.SetupMatchColor = true;
            var three = DataAsset.Create<MatchingPatternChipsCount>("ThreeOrMore");
            three.RequiredMatchChipsCount = 3;
            patterns = [five, square, three];
        }

        rules.MatchingPatterns.AddRange(patterns);
        return rules;
    }

    public static string Format(Vector2Int p) => "(" + p.X + "," + p.Y + ")";

    /// <summary>The match's positions in its own order.</summary>
    public static string Describe(MatchData? match) => match is null ? "none" : string.Join(" ", match.Positions.Select(Format));

    public string Text() => Board.Text();

    /// <summary>Swaps as a player would and lets the board settle.</summary>
    public void SwapAndSettle(int x, int y, Direction direction)
    {
        Swap.SwapChips(Board.Cell(x, y), direction);
        Watchdog.Settle();
    }

    /// <summary>A chip of the letter that takes the match hit, in no cell yet.</summary>
    public ChipComponent NewChip(char letter)
    {
        var chip = Board.Chip(letter);
        Accept(chip);
        return chip;
    }

    public void Dispose() => Board.Dispose();

    private void Accept(ChipComponent chip)
    {
        chip.AddImpactType(Hit);
        chip.HealthController?.ImpactTypes.Add(Hit);
        chip.HealthController?.ImpactTypes.Add(Replace);
    }

    private void RegisterSpecial(string path, char letter)
    {
        var tag = Board.Tag(letter);
        Board.World.Resources.Register(path, w =>
        {
            var template = SceneObject.CreateTemplate(w, "Chip" + letter);
            template.AddComponent<ChipTagsComponent>().Tags.AddRange(new ChipTagSet(true, [tag]));
            template.AddComponent<HealthController>();
            template.AddComponent<Quillfen.Presentation.Views.DisposeNotifier>();
            template.AddComponent<ChipComponent>();
            return template;
        });
    }
}

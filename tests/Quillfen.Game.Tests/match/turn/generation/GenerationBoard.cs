using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Match.Turn.Matching;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Quillfen.Match.Matching.Rules;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Turn.Generation;

/// <summary>
/// A <see cref="MatchBoard"/> with chip templates for its letters and rule and generator objects made as the level
/// makes them: through the instantiator, rules under the generation system, generators under their cells.
/// Records every announced chip with its source.
/// </summary>
public sealed class GenerationBoard : IDisposable
{
    private readonly Dictionary<char, ChipComponent> _templates = new();

    /// <param name="shuffle">A shuffle for the start fill to ask; none takes every board.</param>
    /// <param name="install">More bindings of the scope.</param>
    public GenerationBoard(string text, int seed = 7, MatchingRulesBase? rules = null, IStartFillShuffle? shuffle = null, Action<Context>? install = null)
    {
        Match = new MatchBoard(
            text,
            rules,
            seed,
            install: c =>
            {
                // Every chip the fill makes, rejected tries included, is a run-time object of the scope.
                c.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 4096;
                if (shuffle is not null)
                {
                    c.BindInstance<IStartFillShuffle>(shuffle);
                }

                install?.Invoke(c);
            });
        Generation.AddChipGeneratedEventHandler((chip, source) => Generated.Add((chip, source)), ChipGenerationHandlerOrder.ScoreSystem);
    }

    public MatchBoard Match { get; }

    public Quillfen.Game.Tests.Match.Board.Board Board => Match.Board;

    public GenerationSystem Generation => Board.Generation;

    public Instantiator Instantiator => Board.Scope.Context.Container.Resolve<Instantiator>();

    public GameTestHost Host => Match.Host;

    /// <summary>Every chip announced, with its source, in order.</summary>
    public List<(ChipComponent Chip, GenerationSystem.GenerationSource Source)> Generated { get; } = new();

    public SoftLockWatchdog Watchdog => Match.Watchdog;

    /// <summary>The template of a plain chip with the letter's tag, one per letter.</summary>
    public ChipComponent Template(char letter)
    {
        if (!_templates.TryGetValue(letter, out var chip))
        {
            var template = SceneObject.CreateTemplate(Board.World, "Chip" + letter);
            template.AddComponent<ChipTagsComponent>().Tags.AddRange(new ChipTagSet(true, [Board.Tag(letter)]));
            template.AddComponent<HealthController>();
            template.AddComponent<Quillfen.Presentation.Views.DisposeNotifier>();
            chip = template.AddComponent<ChipComponent>();
            _templates.Add(letter, chip);
        }

        return chip;
    }

    /// <summary>A rule object of the kind under the generation system.</summary>
    public T Rule<T>()
        where T : ChipGenerationRuleBase, new()
    {
        var template = SceneObject.CreateTemplate(Board.World, typeof(T).Name);
        template.AddComponent<T>();
        return Instantiator.Instantiate(template, Generation.SceneObject).GetComponent<T>()!;
    }

    /// <summary>A weighted rule over the letters, each of weight 1 unless listed as "R5".</summary>
    public RandomChipGenerationRule Colours(params string[] letters)
    {
        var rule = Rule<RandomChipGenerationRule>();
        foreach (var entry in letters)
        {
            rule.Weights.Add(Template(entry[0]), entry.Length > 1 ? int.Parse(entry[1..], System.Globalization.CultureInfo.InvariantCulture) : 1);
        }

        return rule;
    }

    public static GenerationSystem.GenerationRule Entry(ChipGenerationRuleBase rule, GenerationSystem.GenerationStage stage = GenerationSystem.GenerationStage.FieldInitialization | GenerationSystem.GenerationStage.Generators) =>
        new() { ChipRule = rule, Stage = stage };

    /// <summary>A generator of the kind on the cell, subscribed as the level build leaves it.</summary>
    public T Generator<T>(int x, int y)
        where T : GeneratorComponent, new()
    {
        var template = SceneObject.CreateTemplate(Board.World, typeof(T).Name);
        template.AddComponent<T>();
        var generator = Instantiator.Instantiate(template, Board.Cell(x, y).SceneObject).GetComponent<T>()!;
        generator.OnBuildingLevelSynchronized();
        return generator;
    }

    public CellComponent Cell(int x, int y) => Board.Cell(x, y);

    public string Text() => Match.Text();

    /// <summary>Consumes the chip of the cell by a match hit and lets the board settle.</summary>
    public void Consume(int x, int y)
    {
        Board.Impacts.ScheduleImpact(Cell(x, y), -1, Match.Hit).Perform();
        Watchdog.Settle();
    }

    public void Dispose() => Match.Dispose();
}

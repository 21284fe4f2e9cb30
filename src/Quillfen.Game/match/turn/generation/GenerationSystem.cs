using System.Globalization;
using System.Text;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Matching;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration;

/// <summary>
/// Creates every new chip of a level: the start fill, the generators' refills and the chips other systems make. Which
/// chip is made is decided by the rules of the layout: the special rules a caller hands in first, then the base rules
/// in order. Every new chip is announced on one ordered event.
/// </summary>
public sealed partial class GenerationSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ILevelBuildStage
{
    public const string LayoutKey = "GenerationSystem";
    public const string IterationsCountKey = "iterationsCount";
    public const string TriesCountKey = "triesCount";
    public const string ChipsBeforeReducingKey = "chipsBeforeReducing";
    public const string RulesKey = "rules";
    public const string SpecialRulesKey = "specialRules";

    private const int GenerationIterationsCountDefault = 10;
    private const int ChipGenerationTriesNumberDefault = 10;
    private const int ChipsCountBeforeMatchesReducingDefault = 20;

    [Serialized]
    private GenerationRule?[] _generationRules = Array.Empty<GenerationRule?>();

    [Serialized]
    private GenerationRule?[] _specialGenerationRules = Array.Empty<GenerationRule?>();

    [Serialized]
    private int _generationIterationsCount = GenerationIterationsCountDefault;

    [Serialized]
    private int _chipGenerationTriesNumber = ChipGenerationTriesNumberDefault;

    [Serialized]
    private int _chipsCountBeforeMatchesReducing = ChipsCountBeforeMatchesReducingDefault;

    private readonly OrderedEvent<ChipComponent, GenerationSource> _chipGenerated = new();
    private readonly List<BonusGeneratorComponent> _bonusGenerators = new();
    private readonly List<ChipComponent> _otherSourcesGeneratedChips = new();

    private GridSystem? _grid;
    private Instantiator? _instantiator;
    private IStartFillShuffle? _shuffle;
    private MatchSystem? _match;
    private LevelBuilder? _levelBuilder;
    private ICustomRandom? _random;
    private Action? _onFieldGenerated;
    private bool _isFieldGenerated;
    private bool _isMatchesReducingNeeded;
    private bool _isInitialized;

    /// <summary>Raised once, when the start fill has succeeded; a handler added after that is called at once.</summary>
    public event Action? FieldGenerated
    {
        add
        {
            if (value is null)
            {
                return;
            }

            if (_isFieldGenerated)
            {
                value();
                return;
            }

            _onFieldGenerated += value;
        }

        remove
        {
            if (!_isFieldGenerated)
            {
                _onFieldGenerated -= value;
            }
        }
    }

    /// <summary>The base rules, tried in array order; set in code when a scene is composed there.</summary>
    public GenerationRule?[] BaseRules
    {
        get => _generationRules;
        set => _generationRules = value ?? Array.Empty<GenerationRule?>();
    }

    /// <summary>The special rules, which generators and bonus rules refer to by index.</summary>
    public IReadOnlyList<GenerationRule?> SpecialGenerationRules
    {
        get => _specialGenerationRules;
        set => _specialGenerationRules = value?.ToArray() ?? Array.Empty<GenerationRule?>();
    }

    /// <summary>How many complete start fills are tried.</summary>
    public int GenerationIterationsCount
    {
        get => _generationIterationsCount;
        set => _generationIterationsCount = value;
    }

    /// <summary>How many chips are tried per cell in one start fill.</summary>
    public int ChipGenerationTriesNumber
    {
        get => _chipGenerationTriesNumber;
        set => _chipGenerationTriesNumber = value;
    }

    /// <summary>After the level is won, how many more requests pass before the base rules reduce matches.</summary>
    public int ChipsCountBeforeMatchesReducing
    {
        get => _chipsCountBeforeMatchesReducing;
        set => _chipsCountBeforeMatchesReducing = value;
    }

    public bool IsFieldGenerated => _isFieldGenerated;

    public IReadOnlyList<BonusGeneratorComponent> BonusGenerators => _bonusGenerators;

    public LevelBuilderStageOrder StageOrder => LevelBuilderStageOrder.GenerationSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _shuffle = container.ResolveOptional<IStartFillShuffle>();
        _match = container.ResolveOptional<MatchSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
    }

    public void Init()
    {
        _levelBuilder?.RegisterBuildStage(this);
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded += OnLevelLoaded;
        }

        _isMatchesReducingNeeded = false;
        _isInitialized = true;
        if (Enabled)
        {
            TryGenerateOnStart();
        }
        else
        {
            Enabled = true;
        }
    }

    public void Dispose()
    {
        if (_levelBuilder is not null)
        {
            _levelBuilder.UnregisterBuildStage(this);
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        _generationRules = Array.Empty<GenerationRule?>();
        _specialGenerationRules = Array.Empty<GenerationRule?>();
        _isFieldGenerated = false;
        _isInitialized = false;
        _onFieldGenerated = null;
        _otherSourcesGeneratedChips.Clear();
        _bonusGenerators.Clear();
    }

    /// <summary>
    /// Makes a chip for the cell by the rules, puts it in and announces it, and fills a new container chip by the
    /// container-content rules. None when the component is disabled, no rule yields a chip or the cell refuses it.
    /// </summary>
    public ChipComponent? TryGenerateChip(CellComponent cell, GenerationStage generationStage, IEnumerable<ChipGenerationRuleBase>? specialRules, ISet<ChipTag>? notAllowedChips)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (!Enabled)
        {
            return null;
        }

        var chip = GenerateChipSilently(cell, generationStage, specialRules, notAllowedChips, false);
        if (chip is not null)
        {
            if (cell.InsertChip(chip, GenerationSource.Generators))
            {
                var source = generationStage == GenerationStage.FieldInitialization ? GenerationSource.FieldInitialization : GenerationSource.Generators;
                RaiseChipGenerated(chip, source);
                FillContainer(cell, chip, notAllowedChips, source);
            }
            else
            {
                // A chip the cell does not take would stay in the scene unplaced; the caller would treat it as placed.
                chip.DestroyChip(true);
                chip = null;
            }
        }

        CountDownMatchesReducing();
        return chip;
    }

    /// <summary>A new chip made by the rules, neither placed nor announced; none when no rule yields one.</summary>
    public ChipComponent? GenerateChipSilently(CellComponent cell, GenerationStage generationStage, IEnumerable<ChipGenerationRuleBase>? specialRules, ISet<ChipTag>? notAllowedChips, bool ignoreDefaultRules)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (specialRules is not null)
        {
            foreach (var rule in specialRules)
            {
                // A rule that is not among the special rules is a stale reference and yields nothing.
                var chip = GenerateChipSilentlyByRule(GetGenerationRule(rule, _specialGenerationRules), cell, generationStage, notAllowedChips);
                if (chip is not null)
                {
                    return chip;
                }
            }
        }

        if (ignoreDefaultRules)
        {
            return null;
        }

        foreach (var entry in _generationRules)
        {
            var chip = GenerateChipSilentlyByRule(entry, cell, generationStage, notAllowedChips);
            if (chip is not null)
            {
                return chip;
            }
        }

        return null;
    }

    /// <summary>A new list of the rules of every special entry that applies in all bits of the stage, in array order.</summary>
    public void GetSpecialRulesByStage(GenerationStage stage, out List<ChipGenerationRuleBase> generationRules)
    {
        generationRules = new List<ChipGenerationRuleBase>();
        foreach (var entry in _specialGenerationRules)
        {
            if (entry is not null && (entry.Stage & stage) == stage && !EngineObject.IsAbsent(entry.ChipRule))
            {
                generationRules.Add(entry.ChipRule!);
            }
        }
    }

    /// <summary>A copy of the template at the position, disposed with the scene, announced as instantiated; not placed.</summary>
    public ChipComponent InstantiateChip(ChipComponent template, System.Numerics.Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var chip = Instantiate(template, position);
        RaiseChipGenerated(chip, GenerationSource.Instantiation);
        return chip;
    }

    /// <summary>Announces a new chip and then each chip nested in it, outermost first.</summary>
    public void RaiseChipGenerated(ChipComponent chip, GenerationSource source)
    {
        ArgumentNullException.ThrowIfNull(chip);
        for (var current = chip; current is not null; current = current.Child)
        {
            if (CanBeMarkedAsNewlyGenerated(current, source))
            {
                _chipGenerated.Invoke(current, source);
            }
        }
    }

    /// <summary>Adds a handler of every newly generated chip at its place among the others.</summary>
    public void AddChipGeneratedEventHandler(Action<ChipComponent, GenerationSource> handler, ChipGenerationHandlerOrder order) =>
        _chipGenerated.Add(handler, (int)order);

    public void RemoveChipGeneratedEventHandler(Action<ChipComponent, GenerationSource> handler) => _chipGenerated.Remove(handler);

    public void RegisterBonusGenerator(BonusGeneratorComponent bonusGenerator)
    {
        ArgumentNullException.ThrowIfNull(bonusGenerator);
        if (!_bonusGenerators.Contains(bonusGenerator))
        {
            _bonusGenerators.Add(bonusGenerator);
        }
    }

    public void UnregisterBonusGenerator(BonusGeneratorComponent bonusGenerator) => _bonusGenerators.Remove(bonusGenerator);

    /// <summary>Remembers a chip another source has announced, so that the start fill does not announce it again.</summary>
    public void RecordOtherSourceGeneratedChip(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        _otherSourcesGeneratedChips.Add(chip);
    }

    public bool CanBeMarkedAsNewlyGenerated(ChipComponent chip, GenerationSource source) =>
        source != GenerationSource.FieldInitialization || !_otherSourcesGeneratedChips.Contains(chip);

    /// <summary>The first entry whose rule is that object, else none.</summary>
    public GenerationRule? GetGenerationRule(ChipGenerationRuleBase? chipGenerationRule, GenerationRule?[] generationRules)
    {
        ArgumentNullException.ThrowIfNull(generationRules);
        if (EngineObject.IsAbsent(chipGenerationRule))
        {
            return null;
        }

        foreach (var entry in generationRules)
        {
            if (entry is not null && ReferenceEquals(entry.ChipRule, chipGenerationRule))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>A tag set for the debug log: "null" for none, else "{a, b, }".</summary>
    public static string ToString(ISet<ChipTag>? tags)
    {
        if (tags is null)
        {
            return "null";
        }

        var text = new StringBuilder("{");
        foreach (var tag in tags)
        {
            text.Append(EngineObject.IsAbsent(tag) ? "null" : tag.Name).Append(", ");
        }

        return text.Append('}').ToString();
    }

    /// <summary>
    /// The start fill: every cell that allows generation and can take a chip gets one, in an order shuffled with the
    /// level random source, so that no chip completes a match while matches are made automatically; repeated until
    /// the shuffle accepts the board. Runs once per level; afterwards every chip on the board is announced.
    /// </summary>
    /// <exception cref="InvalidOperationException">A cell gets no chip within the tries, or no fill is accepted.</exception>
    public void GenerateOnStart()
    {
        var grid = _grid ?? throw new InvalidOperationException("[GenerationSystem] There is no grid to fill.");
        var generated = new List<ChipComponent>(grid.CellsCount);
        for (var iteration = 0; iteration < _generationIterationsCount; iteration++)
        {
            var cells = grid.Cells.ToList();
            Shuffle(cells);
            foreach (var cell in cells)
            {
                if (cell.IsChipGenerationEnabled && cell.CanInsertChip())
                {
                    FillCell(cell, generated);
                }
            }

            if (_shuffle?.TryShuffle(true, true) ?? true)
            {
                OnFieldFilled(grid);
                return;
            }

            // Only this fill's chips go; the layout's own chips stay for the next try.
            foreach (var chip in generated)
            {
                chip.DestroyChip(true);
            }

            generated.Clear();
        }

        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Couldn't generate field for {0} iterations. " + "It is highly probable that the field is predefined as not valid.", _generationIterationsCount));
    }

    /// <summary>The level is won: the next requests count down to the base rules' reduced-matches mode.</summary>
    public void OnLevelSucceeded() => _isMatchesReducingNeeded = true;

    public void Sync(Level level, State state) => SyncLevel(state);

    public void OnLevelSaving(Level level, State state) => SyncLevel(state);

    public void OnBuildingLevelSynchronized(Level level)
    {
    }

    public void OnLevelBuilt()
    {
        if (_generationRules.Length == 0)
        {
            EngineLog.Warning("Generation system has no generation rules!", this);
        }

        for (var i = 0; i < _generationRules.Length; i++)
        {
            if (_generationRules[i] is null || EngineObject.IsAbsent(_generationRules[i]!.ChipRule))
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Missing assigned generation rule in Element {0}", i), this);
            }
        }
    }

    /// <summary>The block "GenerationSystem" of a level layout: the counts, then the base and the special rules.</summary>
    public void SyncLevel(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var rulesFactory = new LevelBuilderOriginsFactory.Instance<ChipGenerationRuleBase>(SceneObject, null);
        _instantiator?.Inject(rulesFactory);
        var entryFactory = new GenerationRuleFactory(rulesFactory);
        var previous = _generationRules.Concat(_specialGenerationRules).ToList();
        foreach (var entry in previous)
        {
            if (entry is not null)
            {
                entry.Factory = rulesFactory;
            }
        }

        state.SyncObject(LayoutKey, new LayoutBlock(this, entryFactory));
        DisposeReplacedRules(previous);
    }

    protected override void OnEnable() => TryGenerateOnStart();

    private void OnLevelLoaded() => TryGenerateOnStart();

    // The fill needs the built board, so it waits for the level to load; enabling again later does not fill again.
    private void TryGenerateOnStart()
    {
        if (_isInitialized && !_isFieldGenerated && Enabled && _levelBuilder is { IsLevelLoaded: true })
        {
            GenerateOnStart();
        }
    }

    private void FillCell(CellComponent cell, List<ChipComponent> generated)
    {
        var forbidden = new HashSet<ChipTag>();
        for (var attempt = 1; ; attempt++)
        {
            if (attempt > _chipGenerationTriesNumber)
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Couldn't generate chip for {0} tries without " + "providing a match. Check generation rules or smth.", _chipGenerationTriesNumber));
            }

            var chip = GenerateChipSilently(cell, GenerationStage.FieldInitialization, null, forbidden, false);
            if (chip is null)
            {
                continue;
            }

            if (!cell.InsertChip(chip, GenerationSource.FieldInitialization))
            {
                chip.DestroyChip(true);
                return;
            }

            if (_match is null || !_match.HasMatch(cell.GridPosition, false) || !_match.IsAutomatchingEnabled)
            {
                generated.Add(chip);
                return;
            }

            // The colour and other distinguishing tags are forbidden, not those every chip of the kind carries.
            var shared = chip.ChipTagSetFromSettings;
            foreach (var tag in chip.ChipTagSet)
            {
                if (shared is null || !shared.Has(tag))
                {
                    forbidden.Add(tag);
                }
            }

            chip.DestroyChip(true);
        }
    }

    private void OnFieldFilled(GridSystem grid)
    {
        foreach (var cell in grid.Cells)
        {
            if (cell.Chip is { } chip)
            {
                RaiseChipGenerated(chip, GenerationSource.FieldInitialization);
            }
        }

        _isFieldGenerated = true;
        var handlers = _onFieldGenerated;
        _onFieldGenerated = null;
        handlers?.Invoke();
    }

    // Fisher-Yates from the front, each swap drawn from the level random source in order.
    private void Shuffle(List<CellComponent> cells)
    {
        if (_random is null)
        {
            return;
        }

        for (var i = 0; i < cells.Count; i++)
        {
            var j = _random.Next(i, cells.Count);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }
    }

    private void FillContainer(CellComponent cell, ChipComponent chip, ISet<ChipTag>? notAllowedChips, GenerationSource source)
    {
        if (chip.GetComponent<ChipContainerComponent>() is null)
        {
            return;
        }

        GetSpecialRulesByStage(GenerationStage.ContainerContent, out var contentRules);
        var content = GenerateChipSilently(cell, GenerationStage.ContainerContent, contentRules, notAllowedChips, true);
        if (content is null)
        {
            return;
        }

        if (cell.InsertChip(content, GenerationSource.Generators))
        {
            RaiseChipGenerated(content, source);
        }
        else
        {
            content.DestroyChip(true);
        }
    }

    private void CountDownMatchesReducing()
    {
        if (!_isMatchesReducingNeeded || _chipsCountBeforeMatchesReducing <= 0)
        {
            return;
        }

        _chipsCountBeforeMatchesReducing--;
        if (_chipsCountBeforeMatchesReducing != 0)
        {
            return;
        }

        foreach (var entry in _generationRules)
        {
            if (entry is not null && !EngineObject.IsAbsent(entry.ChipRule))
            {
                entry.ChipRule!.EnableReducedMatchesMode();
            }
        }
    }

    private ChipComponent? GenerateChipSilentlyByRule(GenerationRule? entry, CellComponent cell, GenerationStage stage, ISet<ChipTag>? notAllowedChips)
    {
        if (entry is null || (stage & entry.Stage) == 0 || EngineObject.IsAbsent(entry.ChipRule))
        {
            return null;
        }

        var template = entry.ChipRule!.ApplyRule(cell, notAllowedChips);
        return EngineObject.IsAbsent(template) ? null : Instantiate(template!, cell.Transform.Position);
    }

    private ChipComponent Instantiate(ChipComponent template, System.Numerics.Vector2 position) =>
        _instantiator is not null
            ? _instantiator.Instantiate(template, position, isAutoDisposable: true)
            : throw new InvalidOperationException("[GenerationSystem] '" + Name + "' has no instantiator to make chips with.");

    // A read layout makes new rule objects; the ones it replaced would stay under the system as strays.
    private void DisposeReplacedRules(List<GenerationRule?> previous)
    {
        var kept = new HashSet<ChipGenerationRuleBase>(ReferenceEqualityComparer.Instance);
        foreach (var entry in _generationRules.Concat(_specialGenerationRules))
        {
            if (entry?.ChipRule is { } rule)
            {
                kept.Add(rule);
            }
        }

        foreach (var entry in previous)
        {
            if (entry?.ChipRule is { } rule && !EngineObject.IsAbsent(rule) && !kept.Contains(rule))
            {
                rule.Dispose();
            }
        }
    }
}

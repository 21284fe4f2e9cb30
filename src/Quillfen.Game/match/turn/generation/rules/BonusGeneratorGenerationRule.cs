using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>
/// Produces special chips on a step schedule of a bonus generator: it counts the requests it gets, cyclically up to
/// the largest step, and answers only on scheduled steps, with a chip or by asking another special rule.
/// </summary>
public sealed partial class BonusGeneratorGenerationRule : ChipGenerationRuleBase, IInitable
{
    public const string ChipsGeneratedOnStepsKey = "chipsGeneratedOnSteps";

    [Serialized]
    private ChipGeneratedOnStep?[] _chipsGeneratedOnSteps = Array.Empty<ChipGeneratedOnStep?>();

    private int _period;
    private int _currentGenerationId = 1;
    private bool _isReducedMatchesModeEnabled;
    private LevelBuilderOriginsFactory? _origins;
    private GenerationSystem? _generationSystem;
    private LevelBuilder? _levelBuilder;

    /// <summary>The schedule in order; set in code when a scene is composed there.</summary>
    public ChipGeneratedOnStep?[] ChipsGeneratedOnSteps
    {
        get => _chipsGeneratedOnSteps;
        set => _chipsGeneratedOnSteps = value ?? Array.Empty<ChipGeneratedOnStep?>();
    }

    /// <summary>The cycle length: the largest step of the schedule, taken when the rule starts; 0 for an empty schedule.</summary>
    public int Period => _period;

    /// <summary>The step number of the next request.</summary>
    public int CurrentGenerationId => _currentGenerationId;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _origins = container.ResolveOptional<LevelBuilderOriginsFactory>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
    }

    public void Init()
    {
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded += OnLevelLoaded;
        }
    }

    public override void Dispose()
    {
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        base.Dispose();
    }

    /// <summary>Links every rule entry to the special rule its index names.</summary>
    public void OnLevelLoaded()
    {
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        if (_generationSystem is null)
        {
            return;
        }

        foreach (var entry in _chipsGeneratedOnSteps)
        {
            entry?.SyncLinks(_generationSystem);
        }
    }

    /// <summary>The rule answers nothing from then on.</summary>
    public override void EnableReducedMatchesMode() => _isReducedMatchesModeEnabled = true;

    public override void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var list = _chipsGeneratedOnSteps.Where(e => e is not null).Select(e => e!).ToList();
        state.SyncObject(ChipsGeneratedOnStepsKey, ref list, new ChipGeneratedOnStepListSynchronizer<List<ChipGeneratedOnStep>>(_origins, _generationSystem));
        _chipsGeneratedOnSteps = list?.ToArray<ChipGeneratedOnStep?>() ?? Array.Empty<ChipGeneratedOnStep?>();
    }

    /// <summary>Adds the chip of every chip entry in schedule order, each once; rule entries answer for themselves.</summary>
    public override void FindSpecialChips(List<ChipComponent> chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        foreach (var entry in _chipsGeneratedOnSteps)
        {
            if (entry is null || entry.IsRule || EngineObject.IsAbsent(entry.Chip) || chips.Contains(entry.Chip!))
            {
                continue;
            }

            chips.Add(entry.Chip!);
        }
    }

    protected override void OnStart()
    {
        _period = 0;
        foreach (var entry in _chipsGeneratedOnSteps)
        {
            if (entry is not null)
            {
                _period = Math.Max(_period, entry.Step);
            }
        }
    }

    protected override ChipComponent? ApplyRuleChild(CellComponent cell, ISet<ChipTag>? notAllowedChips)
    {
        // With no cycle there is no step to count; the counter stands.
        if (_isReducedMatchesModeEnabled || _period <= 0)
        {
            return null;
        }

        ChipGeneratedOnStep? scheduled = null;
        foreach (var entry in _chipsGeneratedOnSteps)
        {
            if (entry is not null && entry.Step == _currentGenerationId)
            {
                scheduled = entry;
            }
        }

        var answer = scheduled?.ApplyRule(cell, notAllowedChips);
        _currentGenerationId = (_currentGenerationId % _period) + 1;
        return answer;
    }
}

/*
 * Decides, one cell at a time, whether a weighted random template may be produced there, and keeps
 * a budget of how many may follow. Init subscribes to the swap and level events, and the level
 * load turns the goals into the budget. An attempt first passes the refusals that need no random
 * number, then picks a template, then tests one draw against the distance curve and, while too few
 * swaps have passed, the count curve. Only a success spends the budget and restarts the swap
 * count.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Swap;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>
/// Doses the chips of one goal kind (its validation tag): only while the goals still need them, while fewer than a
/// maximum are on the board, and by two probability curves, of the distance to the nearest such chip and of their
/// number on the board; the second test is dropped after a number of swaps since the rule's last chip.
/// </summary>
public sealed partial class AdvancedChipGenerationRule : ChipGenerationRuleBase, IInitable
{
    public const string MaxChipsToGenerateKey = "maxChipsToGenerate";
    public const string TurnsToGenerateForSureKey = "turnsToGenerateForSure";
    public const string ValidationChipTagKey = "validationChipTag";
    public const string BaseProbabilityCurveKey = "baseProbabilityCurve";
    public const string DistanceProbabilityCurveKey = "distanceProbabilityCurve";
    public const string ChipPrefabsKey = "chipPrefabs";

    private const float ProbabilityLowerBound = 0f;
    private const float ProbabilityUpperBound = 1f;
    /// <summary>
    /// Also a cap: the search starts from it and takes minima, so a chip farther away is reported
    /// at this distance.
    /// </summary>
    private const float MaxDistance = 1000f;

    private static readonly AnimationCurveSynchronizer s_curveSynchronizer = new();

    [Serialized]
    private int _maxChipsToGenerate;

    [Serialized]
    private int _turnsToGenerateForSure;

    [Serialized]
    private ChipTag? _validationChipTag;

    [Serialized]
    private AnimationCurve _baseProbabilityCurve = EaseInOut(10f);

    [Serialized]
    private AnimationCurve _distanceProbabilityCurve = EaseInOut(15f);

    [Serialized]
    private ChipPrefabsDictionary _chipPrefabs = new();

    /// <summary>
    /// Swaps finished since the rule last gave a chip, or since Init; a refused attempt leaves it
    /// as it is.
    /// </summary>
    private int _chipsSwapped;
    /// <summary>
    /// Zero until the level is loaded, which keeps the rule silent; int.MaxValue when the goals ask
    /// for none of these chips.
    /// </summary>
    private int _totalChipsToGenerate;
    private bool _isReducedMatchesModeEnabled;
    private LevelBuilder? _levelBuilder;
    private IGoalsSystem? _goals;
    private GridSystem? _grid;
    private ChipTagContainer? _tagContainer;
    private LevelBuilderOriginsFactory? _origins;
    private SwapSystem? _swapSystem;

    /// <summary>Chip template to weight, in table order.</summary>
    public ChipPrefabsDictionary ChipPrefabs => _chipPrefabs;

    public int MaxChipsToGenerate
    {
        get => _maxChipsToGenerate;
        set => _maxChipsToGenerate = value;
    }

    public int TurnsToGenerateForSure
    {
        get => _turnsToGenerateForSure;
        set => _turnsToGenerateForSure = value;
    }

    public ChipTag? ValidationChipTag
    {
        get => _validationChipTag;
        set => _validationChipTag = value;
    }

    public AnimationCurve BaseProbabilityCurve
    {
        get => _baseProbabilityCurve;
        set => _baseProbabilityCurve = value ?? throw new ArgumentNullException(nameof(value));
    }

    public AnimationCurve DistanceProbabilityCurve
    {
        get => _distanceProbabilityCurve;
        set => _distanceProbabilityCurve = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How many chips the rule may still make; set from the goals when the level is loaded.</summary>
    public int TotalChipsToGenerate => _totalChipsToGenerate;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        _goals = container.ResolveOptional<IGoalsSystem>();
        _grid = container.ResolveOptional<GridSystem>();
        _tagContainer = container.ResolveOptional<ChipTagContainer>();
        _origins = container.ResolveOptional<LevelBuilderOriginsFactory>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
    }

    public void Init()
    {
        // Each Init needs its Dispose before the next one, since a second subscription would count
        // every swap twice.
        _chipsSwapped = 0;
        if (_swapSystem is not null)
        {
            _swapSystem.SwapsFinished += OnSwapsFinished;
        }

        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded += OnLevelLoaded;
        }
    }

    public override void Dispose()
    {
        if (_swapSystem is not null)
        {
            _swapSystem.SwapsFinished -= OnSwapsFinished;
        }

        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        base.Dispose();
    }

    /// <summary>One finished swap of the player.</summary>
    public void OnSwapsFinished() => _chipsSwapped++;

    /// <summary>Sets the budget from the goals once the level is loaded.</summary>
    public void OnLevelLoaded()
    {
        if (_levelBuilder is not null)
        {
            // Unsubscribes on the first load, so the budget is set once per Init and a later load
            // does not refill it.
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        _totalChipsToGenerate = CalculateTotalChipsToGenerateFromRequirements();
    }

    public override void EnableReducedMatchesMode() => _isReducedMatchesModeEnabled = true;

    public override void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt(MaxChipsToGenerateKey, ref _maxChipsToGenerate);
        state.SyncInt(TurnsToGenerateForSureKey, ref _turnsToGenerateForSure);
        // Writing leaves the key out when there is no tag, while reading enters even with an empty
        // field, since the tag is about to be filled. Both ways need the tag container once
        // inside.
        if (_validationChipTag is not null || state is DeserializationState)
        {
            var tags = _tagContainer ?? throw new InvalidOperationException("[AdvancedChipGenerationRule] '" + Name + "' has no chip tag container to read its tag with.");
            var tag = _validationChipTag!;
            state.SyncObject(ValidationChipTagKey, ref tag, new ChipTagSynchronizer(tags));
            _validationChipTag = tag;
        }

        state.SyncObject(BaseProbabilityCurveKey, ref _baseProbabilityCurve, s_curveSynchronizer);
        state.SyncObject(DistanceProbabilityCurveKey, ref _distanceProbabilityCurve, s_curveSynchronizer);
        state.SyncObject(ChipPrefabsKey, ref _chipPrefabs, new ChipIntDictionarySynchronizer<ChipPrefabsDictionary>(_origins));
    }

    /// <summary>The distance from the cell to the nearest chip with the validation tag in the current zone; 1000 when there is none.</summary>
    public float CalculateShortestDistanceToSimilarChip(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var shortest = MaxDistance;
        if (_grid is null || _validationChipTag is null)
        {
            return shortest;
        }

        foreach (var other in _grid.CellsInCurrentZone)
        {
            if (other.Chip is not { } chip || !chip.Tags.Has(_validationChipTag, false, false, false))
            {
                continue;
            }

            if (chip.Cell is not { } chipCell)
            {
                // A tagged chip that reports no cell has no position to measure, so it counts as
                // distance 0 and ends the search. On the default curve that is chance 0, which
                // only a draw of 0 passes.
                return 0f;
            }

            shortest = Math.Min(shortest, (chipCell.Transform.Position - cell.Transform.Position).Length());
        }

        return shortest;
    }

    // The order of the draws is fixed, so that a seed replays the same chips.
    protected override ChipComponent? ApplyRuleChild(CellComponent cell, ISet<ChipTag>? notAllowedChips)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // The ban is checked against the validation tag alone, not against the tags of the
        // templates in the table.
        if (_isReducedMatchesModeEnabled || _totalChipsToGenerate < 1 || _validationChipTag is null || (notAllowedChips is not null && notAllowedChips.Contains(_validationChipTag)))
        {
            return null;
        }

        var count = _grid?.GetCurrentAmount(_validationChipTag) ?? 0;
        if (count >= _maxChipsToGenerate || _chipPrefabs.Count == 0)
        {
            return null;
        }

        // The template is picked before the chance tests, so a refused attempt still makes this
        // pick; moving it below them would change what a seed gives.
        var candidate = RandomUtils.RandomElement(_chipPrefabs, cell.Random);
        var distance = CalculateShortestDistanceToSimilarChip(cell);
        // One draw in hundredths serves both tests, so their chances do not multiply: with curve
        // values 0.6 and 0.4 a draw up to 0.40 passes both, and 0.50 passes the first but fails
        // the second.
        var draw = (cell.Random?.Next(0, 100) ?? EngineRandom.Range(0, 100)) / 100f;
        if (Clamp(_distanceProbabilityCurve.Evaluate(distance)) < draw)
        {
            return null;
        }

        // With a setting of 5, attempts after 0 to 4 swaps also face the count curve, and from the
        // fifth swap on the distance test alone decides. Zero skips this test from the start.
        if (_chipsSwapped < _turnsToGenerateForSure)
        {
            // On the default curve 5 chips on the board give 0.5, so a draw of 0.30 goes on and
            // 0.70 is refused.
            var chance = Clamp(_baseProbabilityCurve.Evaluate(count));
            // The tolerance lets a draw equal to the chance pass despite float rounding.
            if (!(chance > draw || Math.Abs(chance - draw) < 1e-5f))
            {
                return null;
            }
        }

        _chipsSwapped = 0;
        _totalChipsToGenerate--;
        return candidate;
    }

    private int CalculateTotalChipsToGenerateFromRequirements()
    {
        var required = 0;
        foreach (var goal in _goals?.Goals ?? Array.Empty<Quillfen.Match.Requirements.Requirement.Instance>())
        {
            // Tags are compared by instance, and several goals for the same tag add up.
            if (goal.BaseRequirement is ChipConsumptionRequirement consumption && _validationChipTag is not null && ReferenceEquals(consumption.RequiredChipTag, _validationChipTag))
            {
                required += consumption.RequiredCount;
            }
        }

        // No goal for this tag means no budget limit in practice; the board maximum and the curves
        // still hold the rule back.
        if (required == 0)
        {
            return int.MaxValue;
        }

        var onBoard = _validationChipTag is null ? 0 : _grid?.GetCurrentAmount(_validationChipTag) ?? 0;
        if (required < onBoard)
        {
            EngineLog.Warning("Predefined goal chips more than required by the goal", this);
        }

        // Chips already on the board count towards the goal: 12 required with 5 present leaves 7
        // to make, while 3 required with 5 present leaves 0 and the rule gives nothing.
        return Math.Max(0, required - onBoard);
    }

    private static float Clamp(float value) => Math.Clamp(value, ProbabilityLowerBound, ProbabilityUpperBound);

    /// <summary>
    /// Rises from 0 at zero to 1 at the end value, with flat tangents at both keys, so it changes
    /// slowly near the ends and passes 0.5 halfway.
    /// </summary>
    private static AnimationCurve EaseInOut(float end) => new(
        new Keyframe(0f, 0f, 0f, 0f, 0f, 0f, WeightedMode.None),
        new Keyframe(end, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));
}

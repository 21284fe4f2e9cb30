using Quillfen.Frame.Injection;
using Quillfen.Global.Utils;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.MoveWeight;

/// <summary>
/// A chip's weight when a move that would hit it is rated: its settings' base weight, what modifiers add, and, for
/// every unfinished goal whose helper wants the chip's cell hit, the chip's required weight scaled by the cell's ratio.
/// </summary>
public sealed class DefaultChipMoveWeightCriterion : BaseBehaviour, IWeightCriterion, IInjectable
{
    private ChipComponent? _chip;
    private IGoalsSystem? _goalsSystem;

    // The helper is asked of the goal when first needed: a goal finds it on the board it is played on.
    private readonly Dictionary<Requirement.Instance, RequirementHelper?> _goalHelpersMap = new();

    // Chips are enabled before the level's goals exist, so the goals are taken at the first rating after enabling.
    private bool _areGoalsToTake;

    /// <summary>Raised for a while by modifiers that favour chips already heading somewhere.</summary>
    public float AdditionalWeight { get; set; }

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
    }

    public float CalculateWeight()
    {
        var chip = Chip;
        if (chip is null)
        {
            return AdditionalWeight;
        }

        return CalculateGoalsWeight(chip) + chip.BaseMoveWeight + AdditionalWeight;
    }

    protected override void OnCreate() => _chip = GetComponent<ChipComponent>();

    protected override void OnEnable() => _areGoalsToTake = true;

    protected override void OnDisable()
    {
        _areGoalsToTake = false;
        ForgetGoals();
    }

    private float CalculateGoalsWeight(ChipComponent chip)
    {
        if (_areGoalsToTake)
        {
            _areGoalsToTake = false;
            TakeGoals();
        }

        if (_goalHelpersMap.Count == 0 || chip.Cell is not { } cell)
        {
            return 0f;
        }

        var weight = 0f;
        foreach (var (goal, stored) in _goalHelpersMap)
        {
            if ((stored ?? goal.GetHelper()) is { } helper && helper.IsCellToImpact(cell, null))
            {
                weight += helper.GetCellModifyingRatio(cell) * chip.RequiredMoveWeight;
            }
        }

        return weight;
    }

    private void TakeGoals()
    {
        ForgetGoals();
        if (_goalsSystem is null)
        {
            return;
        }

        foreach (var goal in _goalsSystem.Goals)
        {
            if (goal.IsReachingOrReached || _goalHelpersMap.ContainsKey(goal))
            {
                continue;
            }

            _goalHelpersMap.Add(goal, null);
            goal.Reaching += OnGoalReaching;
        }
    }

    private void OnGoalReaching(Requirement.Instance goal)
    {
        if (_goalHelpersMap.Remove(goal))
        {
            goal.Reaching -= OnGoalReaching;
        }
    }

    private void ForgetGoals()
    {
        foreach (var goal in _goalHelpersMap.Keys)
        {
            goal.Reaching -= OnGoalReaching;
        }

        _goalHelpersMap.Clear();
    }
}

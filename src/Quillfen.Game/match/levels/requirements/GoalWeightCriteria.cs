using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements;

/// <summary>
/// Makes the goals' consumption helpers weigh impacts: once the start fill stands (so a goal finds its helper on the
/// board it is played on), each goal helper that can weigh gets the goal's weight and joins the chip impact weight
/// calculator; it leaves it with the scene.
/// </summary>
public sealed class GoalWeightCriteria : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    /// <summary>What taking all of a goal's chips is worth; each chip weighs its share, so rare goal chips weigh more.</summary>
    public const float DefaultGoalWeight = 10f;

    [Serialized]
    private float _goalWeight = DefaultGoalWeight;

    private readonly List<RequirementHelper> _registered = new();
    private IGoalsSystem? _goalsSystem;
    private GenerationSystem? _generationSystem;

    public float GoalWeight
    {
        get => _goalWeight;
        set => _goalWeight = value;
    }

    public IReadOnlyList<RequirementHelper> Registered => _registered;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
    }

    public void Init()
    {
        if (_generationSystem is not null)
        {
            _generationSystem.FieldGenerated += OnFieldGenerated;
        }
    }

    public void Dispose()
    {
        if (_generationSystem is not null)
        {
            _generationSystem.FieldGenerated -= OnFieldGenerated;
        }

        foreach (var helper in _registered)
        {
            helper.UnregisterWeightCriterion();
        }

        _registered.Clear();
    }

    private void OnFieldGenerated()
    {
        foreach (var goal in _goalsSystem?.Goals ?? [])
        {
            // Only a consumption goal's helper can weigh; asking the others would make their helpers early for nothing.
            if (goal is not ChipConsumption.ChipConsumptionRequirement.Instance || goal.GetHelper() is not { CanWeighImpacts: true } helper || _registered.Contains(helper))
            {
                continue;
            }

            helper.SetRequirementWeight(_goalWeight);
            helper.RegisterWeightCriterion();
            _registered.Add(helper);
        }
    }
}

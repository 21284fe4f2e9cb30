using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Requirements.RequirementHelpers;

namespace Quillfen.Match.Requirements;

/// <summary>
/// Makes the consumption goals' helpers weigh impacts: once the start fill stands (so a goal finds its helper on the
/// board it is played on), each consumption helper of the level's goals gets its goal's weight and joins the chip
/// impact weight calculator; it leaves it with the scene.
/// </summary>
public sealed class GoalWeightCriteria : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    /// <summary>What taking all of a goal's chips is worth; each chip weighs its share, so rare goal chips weigh more.</summary>
    public const float DefaultGoalWeight = 10f;

    [Serialized]
    private float _goalWeight = DefaultGoalWeight;

    private readonly List<ChipConsumptionRequirementHelper> _registered = new();
    private IGoalsSystem? _goalsSystem;
    private GenerationSystem? _generationSystem;

    public float GoalWeight
    {
        get => _goalWeight;
        set => _goalWeight = value;
    }

    public IReadOnlyList<ChipConsumptionRequirementHelper> Registered => _registered;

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
            if (goal is ChipConsumptionRequirement.Instance && goal.GetHelper() is { } helper)
            {
                Register(helper);
            }
        }
    }

    // A composite may hold helpers that weigh nothing (a spawner's): only the consumption ones join.
    private void Register(RequirementHelper helper)
    {
        switch (helper)
        {
            case ChipConsumptionRequirementHelper consumption when !consumption.IsRegisteredAsWeightCriterion:
                consumption.SetRequirementWeight(_goalWeight);
                consumption.RegisterWeightCriterion();
                if (consumption.IsRegisteredAsWeightCriterion)
                {
                    _registered.Add(consumption);
                }

                break;
            case CompositeRequirementHelper composite:
                composite.SetRequirementWeight(_goalWeight);
                foreach (var child in composite.Helpers)
                {
                    Register(child);
                }

                break;
        }
    }
}

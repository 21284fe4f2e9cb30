using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.Levels.Goals;

/// <summary>The helper of a goal that several kinds of chip serve: it merges the helpers their templates give.</summary>
public sealed partial class CompositeRequirementHelper : RequirementHelper, IInjectable
{
    private readonly List<RequirementHelper> _helpers = new();
    private Instantiator? _instantiator;

    public IReadOnlyList<RequirementHelper> Helpers => _helpers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Makes a child helper of each template, in order, under the composite's object.</summary>
    public void Initialize(IEnumerable<RequirementHelper> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        _helpers.Clear();
        foreach (var template in templates)
        {
            var instantiator = _instantiator ?? throw new InvalidOperationException("[CompositeRequirementHelper] " + Name + " makes its helpers before it was injected.");
            _helpers.Add(instantiator.Instantiate(template, SceneObject));
        }
    }

    public override void Initialize(Requirement requirement)
    {
        base.Initialize(requirement);
        foreach (var helper in _helpers)
        {
            helper.Initialize(requirement);
        }
    }

    /// <summary>Asks the children in order, stopping as soon as the container is full.</summary>
    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        ArgumentNullException.ThrowIfNull(container);
        foreach (var helper in _helpers)
        {
            if (container.IsFilled)
            {
                return;
            }

            helper.FindCellsToImpact(impactType, container);
        }
    }

    /// <summary>True at the first child that says so.</summary>
    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType)
    {
        foreach (var helper in _helpers)
        {
            if (helper.IsCellToImpact(cell, impactType))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The product of the children's ratios.</summary>
    public override float GetCellModifyingRatio(CellComponent cell)
    {
        var ratio = 1f;
        foreach (var helper in _helpers)
        {
            ratio *= helper.GetCellModifyingRatio(cell);
        }

        return ratio;
    }

    public override void SetRequirementWeight(float weight)
    {
        base.SetRequirementWeight(weight);
        foreach (var helper in _helpers)
        {
            helper.SetRequirementWeight(weight);
        }
    }

    public override bool CanWeighImpacts => _helpers.Exists(h => h.CanWeighImpacts);

    // A goal's chips and their spawner make one composite: the spawner's helper weighs nothing and is left out.
    public override void RegisterWeightCriterion()
    {
        foreach (var helper in _helpers)
        {
            if (helper.CanWeighImpacts)
            {
                helper.RegisterWeightCriterion();
            }
        }
    }

    public override void UnregisterWeightCriterion()
    {
        foreach (var helper in _helpers)
        {
            if (helper.CanWeighImpacts)
            {
                helper.UnregisterWeightCriterion();
            }
        }
    }

    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) =>
        new TargetCellInfo(cell, _helpers.Select(h => h.CreateTargetCellInfo(cell)).ToList());
}

using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Requirements;

/// <summary>
/// A reaction in a goal chip's impact chain: when an impact consumes the chip it counts the chip for every goal it
/// serves that is still open. The count commits at once: no flight to the goal view holds it yet.
/// </summary>
public abstract class BaseGoalChipConsumingImpactController : IImpactController, IInjectable
{
    private readonly List<Requirement.Instance> _requirements = new();

    protected Instantiator? Instantiator { get; private set; }

    /// <summary>The goals this controller counts for, in the order they were added.</summary>
    public IReadOnlyList<Requirement.Instance> Requirements => _requirements;

    public virtual ImpactPriority GetPriority() => ImpactPriority.GoalChipConsuming;

    public virtual void Cancel()
    {
    }

    public virtual void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        isModal = false;

        // Goals added or removed while counting (a goal that becomes reaching leaves its chips) wait for the next pass.
        foreach (var goal in _requirements.ToArray())
        {
            if (!chip.IsConsumed || goal.IsReachingOrReached || !goal.IsEnabled)
            {
                continue;
            }

            OnChipConsuming(goal, chip);
            OnChipConsumed(goal, chip);
        }
    }

    public virtual void OnChipDisposed(ChipComponent chip)
    {
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Instantiator = container.ResolveOptional<Instantiator>();
    }

    public void AddRequirement(Requirement.Instance requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        if (!_requirements.Contains(requirement))
        {
            _requirements.Add(requirement);
        }
    }

    public void RemoveRequirement(Requirement.Instance requirement) => _requirements.Remove(requirement);

    protected abstract ChipTag? GetRequiredChipTag(Requirement.Instance requirement);

    protected abstract void OnChipConsuming(Requirement.Instance requirement, ChipComponent chip);

    /// <summary>The chip's count for the goal lands.</summary>
    protected virtual void OnChipConsumed(Requirement.Instance requirement, ChipComponent chip)
    {
    }
}

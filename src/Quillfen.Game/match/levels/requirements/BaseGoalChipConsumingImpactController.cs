using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Engine;

namespace Quillfen.Match.Requirements;

/// <summary>
/// A reaction in a goal chip's impact chain: when an impact consumes the chip it counts the chip for every goal it
/// serves that is still open and sends the chip's view flying to the goal's view; the count commits when it lands,
/// or at once when the scene has no flight for the chip's tag.
/// </summary>
public abstract class BaseGoalChipConsumingImpactController : IImpactController, IInjectable
{
    /// <summary>The id the scene binds its factory of goal flights per chip tag under.</summary>
    public const string ChipConsumptionGoalFactoryId = "ChipConsumptionGoalFactory";

    private readonly List<Requirement.Instance> _requirements = new();
    private readonly Dictionary<ChipComponent, SceneObject> _chips = new();
    private ChipTagToGameObjectFactory? _chipConsumptionFactory;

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
            // A chip without a view has nothing to fly: its count lands at once, so a board without views never waits.
            var flightObject = Instantiator is { } instantiator && chip.Presenter is not null ? _chipConsumptionFactory?.Create(GetRequiredChipTag(goal), instantiator, null, System.Numerics.Vector2.Zero) : null;
            if (flightObject?.GetComponent<ConsumptionRequirementFlightPresenter>() is not { } flight)
            {
                if (flightObject is not null)
                {
                    Instantiator!.DisposeGameObject(flightObject);
                }

                OnChipConsumed(goal, chip);
                continue;
            }

            // One flight object per chip: a second goal of the same chip keeps the first one's.
            if (!_chips.TryAdd(chip, flightObject))
            {
                _chips[chip] = flightObject;
            }

            var landed = goal;
            // The flight takes off at once with a copy of the chip's look, so the chain goes on to the chip's own view.
            flight.Activate(chip, impactEndHandle, goal, c => OnChipConsumed(landed, c));
        }
    }

    public virtual void OnChipDisposed(ChipComponent chip)
    {
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Instantiator = container.ResolveOptional<Instantiator>();
        _chipConsumptionFactory = container.ResolveOptional<ChipTagToGameObjectFactory>(ChipConsumptionGoalFactoryId);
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

    /// <summary>The chip's count for the goal lands; the chip's flight goes once its last goal is served.</summary>
    protected virtual void OnChipConsumed(Requirement.Instance requirement, ChipComponent chip)
    {
        if (!_chips.TryGetValue(chip, out var flightObject))
        {
            return;
        }

        _requirements.Remove(requirement);
        if (_requirements.Count == 0)
        {
            _chips.Remove(chip);
            Instantiator?.DisposeGameObject(flightObject);
        }
    }
}

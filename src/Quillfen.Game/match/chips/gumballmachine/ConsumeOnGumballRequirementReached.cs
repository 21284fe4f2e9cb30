/*
 * Makes a gumball machine chip consume itself when a gumball consumption goal is reached. Starting
 * hooks OnRequirementReached to the matching goals and then looks up the chip; the handler turns
 * the chip's whole health into one impact on its cell. InjectDependencies has to run before
 * OnStart, because without a goals system Subscribe finds nothing to hook.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.Projectiles;

namespace Quillfen.Match.SpecialChips.GumballMachine;

/// <summary>Once the gumball goal is reached, a machine still standing has nothing left to give: it consumes itself.</summary>
public sealed class ConsumeOnGumballRequirementReached : BaseBehaviour, IInjectable
{
    [Serialized]
    private ImpactType? _impactType;

    private ImpactSystem? _impactSystem;
    private IGoalsSystem? _goalsSystem;
    private ChipComponent? _chip;

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
    }

    protected override void OnStart()
    {
        Subscribe(true);
        _chip = GetComponent<ChipComponent>();
    }

    protected override void OnDestroy() => Subscribe(false);

    private void Subscribe(bool isOn)
    {
        foreach (var goal in _goalsSystem?.Goals ?? [])
        {
            // The type must match exactly, so a goal whose requirement derives from
            // GumballConsumptionRequirement is skipped.
            if (goal.BaseRequirement.GetType() != typeof(GumballConsumptionRequirement))
            {
                continue;
            }

            // Removing first keeps the handler from being attached twice.
            goal.Reached -= OnRequirementReached;
            if (isOn)
            {
                goal.Reached += OnRequirementReached;
            }
        }
    }

    private void OnRequirementReached(Requirement.Instance goal)
    {
        if (_chip is not { Cell: { } cell } chip || EngineObject.IsAbsent(chip) || _impactSystem is null || _impactType is null)
        {
            return;
        }

        // The negated health asks for all that is left: a chip at 3 gets an impact of -3.
        _impactSystem.ScheduleImpact(cell, -chip.Health, _impactType).Perform();
    }
}

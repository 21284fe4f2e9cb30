/*
 * Starts a projectile, through the inherited StartProjectile, whenever the bound gumball goal
 * announces a counter increment. At most one goal is bound at a time; Initialize replaces it and
 * OnDestroy releases it.
 */
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.Projectiles;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>Flies the gumballs thrown out of gumball machines into the gumball goal's view.</summary>
public sealed class GumballGoalPresenter : BaseProjectileGoalPresenter
{
    private GumballConsumptionRequirement.Instance? _instance;

    public override void Initialize(Requirement.Instance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        // Releasing first keeps a repeated call from subscribing twice, and leaves nothing bound
        // when the new instance is not a gumball goal.
        Unsubscribe();
        if (instance is GumballConsumptionRequirement.Instance gumballs)
        {
            _instance = gumballs;
            gumballs.CounterIncrementing += StartProjectile;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_instance is not null)
        {
            _instance.CounterIncrementing -= StartProjectile;
            _instance = null;
        }
    }
}

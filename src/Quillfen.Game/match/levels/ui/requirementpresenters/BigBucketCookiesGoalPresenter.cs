/*
 * Turns the counter events of a big bucket cookie goal into projectiles through the inherited
 * StartProjectile. Initialize binds the presenter to one goal instance, and Unsubscribe, shared
 * with OnDestroy, releases it.
 */
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.Projectiles;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>Flies the cookies thrown out of big buckets into the cookie goal's view.</summary>
public sealed class BigBucketCookiesGoalPresenter : BaseProjectileGoalPresenter
{
    private BigBucketCookiesConsumptionRequirement.Instance? _instance;

    public override void Initialize(Requirement.Instance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        // The old goal is let go before the type check, so an instance of another kind leaves the
        // presenter idle, and binding the same goal twice still starts one projectile per event.
        Unsubscribe();
        if (instance is BigBucketCookiesConsumptionRequirement.Instance cookies)
        {
            _instance = cookies;
            cookies.CounterIncrementing += StartProjectile;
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

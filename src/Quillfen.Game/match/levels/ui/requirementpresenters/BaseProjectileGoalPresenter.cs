using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Match.View.Common;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>
/// Flies the projectiles a goal counts (cookies, gumballs) into the goal's view; the goal's count changes when each
/// one lands, since the projectile holds the count's commit until then.
/// </summary>
public abstract class BaseProjectileGoalPresenter : BaseBehaviour, IPresenter<Requirement.Instance>
{
    [Serialized]
    private UiRect? _projectileTarget;

    private IDeferredInvocationHandle? _counterHandle;

    public UiRect? ProjectileTarget
    {
        get => _projectileTarget;
        set => _projectileTarget = value;
    }

    /// <summary>True while this presenter itself holds a count's commit (only during a start).</summary>
    public bool IsHoldingCounter => _counterHandle is not null;

    public abstract void Initialize(Requirement.Instance instance);

    /// <summary>Starts <paramref name="projectile"/> toward the target with the commit held; this presenter's own hold goes at once, also on error.</summary>
    protected void StartProjectile(ProjectileComponent? projectile, IDeferredInvocationHandle commitCounterChangeHandle)
    {
        ArgumentNullException.ThrowIfNull(commitCounterChangeHandle);
        _counterHandle = commitCounterChangeHandle.Lock();
        try
        {
            if (projectile is not null && projectile)
            {
                var target = _projectileTarget is not null && _projectileTarget ? _projectileTarget.WorldCenter : Transform.Position;
                projectile.StartSequence(target, _counterHandle);
            }
        }
        finally
        {
            var held = _counterHandle;
            _counterHandle = null;
            held.Unlock();
        }
    }
}

using Quillfen.Frame.Injection;

namespace Quillfen.ActorsOrdering;

/// <summary>Runs the queue again once its actor has become ready after its pass went by, as soon as the queue is idle.</summary>
public sealed class ReCheckExecutionQueueOnActorCanExecute : BaseBehaviour
{
    private IOrderedActor? _actor;
    private ActorsExecutionQueueSystem? _queueSystem;

    protected override void OnCreate() => FindPartners();

    // Asked every frame step: the frame clock is fixed, so this is the steady rate the check needs.
    protected override void OnUpdate()
    {
        FindPartners();
        if (_actor is { CanExecute: true } && _queueSystem is not null)
        {
            _queueSystem.ReCheck();
        }
    }

    // A scene builder may add the actor after this component, so a partner missing at creation is looked up again.
    private void FindPartners()
    {
        _actor ??= SceneObject.GetComponent<IOrderedActor>();
        _queueSystem ??= SceneObject.GetComponentInParent<ActorsExecutionQueueSystem>(includeInactive: true);
    }
}

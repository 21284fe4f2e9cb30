using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Flow;

/// <summary>Lets its registered actors act together, once every one of them has reported ready.</summary>
/// <remarks>After the joint action it is empty again and serves the next group.</remarks>
public sealed class ActionSynchronizator : BaseBehaviour
{
    private readonly List<IActionSynchronizationActor> _actors = new();
    private readonly List<IActionSynchronizationActor> _readyActors = new();

    public void RegisterActor(IActionSynchronizationActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (_actors.Contains(actor))
        {
            return;
        }

        _actors.Add(actor);
        actor.Ready += OnActorReady;
    }

    private void OnActorReady(IActionSynchronizationActor actor)
    {
        if (!_readyActors.Contains(actor))
        {
            _readyActors.Add(actor);
        }

        if (_readyActors.Count == _actors.Count)
        {
            DoJointAction();
        }
    }

    private void DoJointAction()
    {
        // An error from an actor stops the joint action and leaves both lists as they are.
        foreach (var actor in _actors)
        {
            actor.Ready -= OnActorReady;
            actor.DoAction();
        }

        _actors.Clear();
        _readyActors.Clear();
    }
}

using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// A start step of the level that switches the reward production on: the rewards wait for the board's show and
/// whatever comes before this step in the queue.
/// </summary>
public sealed class Match3RewardProductionQueueActivator : BaseBehaviour, IOrderedActor, IInjectable, IDisposable
{
    private Match3RewardProductionQueue? _rewardProductionQueue;

    public bool CanExecute => true;

    public bool RequireDelay => false;

    public bool IsExecuting => false;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardProductionQueue = container.ResolveOptional<Match3RewardProductionQueue>();
    }

    public void Execute() => _rewardProductionQueue?.SceneObject.SetActive(true);

    public BaseAsyncProcess? Preload() => null;

    public void Dispose()
    {
        if (_rewardProductionQueue is not null && !_rewardProductionQueue.SceneObject.IsDestroyed)
        {
            _rewardProductionQueue.SceneObject.SetActive(false);
        }
    }
}

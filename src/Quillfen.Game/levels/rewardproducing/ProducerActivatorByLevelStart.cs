/*
 * Calls Activate on a single reward producer from the level-start notifier's events. Injection
 * finds the producer by type and subscribes to the events the two flags select; Dispose detaches
 * the handler again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Match.RewardProducing;

/// <summary>Activates one producer, with no rewards of its own, when the level is ready and/or when it starts.</summary>
public sealed class ProducerActivatorByLevelStart : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    public Match3RewardProducerType ProducerType;

    [Serialized]
    public bool OnLevelReadyToBeStarted = true;

    [Serialized]
    public bool OnLevelStarted;

    private LevelStartNotifier? _levelStartNotifier;
    private IMatch3RewardProducer? _producer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
        // Looked up before the notifier is checked, so a missing producer throws even where there
        // is no notifier. With several of the same type, the first in the list is taken.
        _producer = container.Resolve<List<IMatch3RewardProducer>>().FirstOrDefault(p => p.Type == ProducerType)
            ?? throw new InvalidOperationException("[ProducerActivatorByLevelStart] No reward producer of type " + ProducerType + " in the scene.");
        if (_levelStartNotifier is null)
        {
            return;
        }

        // The flags are read only here, so changing them after injection has no effect. With both
        // set, the producer is activated once per event.
        if (OnLevelReadyToBeStarted)
        {
            _levelStartNotifier.LevelReadyToBeStarted += Activate;
        }

        if (OnLevelStarted)
        {
            _levelStartNotifier.LevelStarted += Activate;
        }
    }

    public void Dispose()
    {
        if (_levelStartNotifier is not null)
        {
            // Removing a handler that was not added does nothing, so the flags need no second
            // check.
            _levelStartNotifier.LevelReadyToBeStarted -= Activate;
            _levelStartNotifier.LevelStarted -= Activate;
        }
    }

    private void Activate() => _producer?.Activate(Array.Empty<Match3Reward.Instance>());
}

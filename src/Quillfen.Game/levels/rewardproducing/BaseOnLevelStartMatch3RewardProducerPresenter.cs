/*
 * Delays both the effects of on-level-start rewards and the end of their production until a show
 * is ready. Init subscribes to the producer found by InjectDependencies, so injection has to come
 * first. When ProducingRewards fires, OnProducingRewards locks the finish handle and one handle
 * per reward. A subclass calls SpawnRewards to release the rewards at a position and
 * ReleaseProducingFinishHandle to let the producer go on.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Holds the rewards of one on-level-start producer while its show plays, and lets them take effect when the show
/// delivers them.
/// </summary>
public abstract class BaseOnLevelStartMatch3RewardProducerPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private Match3RewardProducerType _producerType;

    private readonly List<KeyValuePair<Match3Reward.Instance, IDeferredInvocationHandle>> _rewardsGiveawayHandles = new();
    private IMatch3RewardProducer? _match3RewardProducer;
    private Instantiator? _instantiator;
    private IDeferredInvocationHandle? _producingFinishHandle;

    public Match3RewardProducerType ProducerType
    {
        get => _producerType;
        set => _producerType = value;
    }

    /// <summary>
    /// The producer is resolved by the name of its type value, so this string has to match its
    /// container id.
    /// </summary>
    public string Match3RewardProducerId => _producerType.ToString();

    public OnLevelStartMatch3RewardProducer Producer => (OnLevelStartMatch3RewardProducer)(_match3RewardProducer
        ?? throw new InvalidOperationException("[BaseOnLevelStartMatch3RewardProducerPresenter] Not injected."));

    /// <summary>True from the producer's hand-out until the show released the producer.</summary>
    public bool IsHoldingProducer => _producingFinishHandle is not null;

    public int HeldRewardsCount => _rewardsGiveawayHandles.Count;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _match3RewardProducer = container.Resolve<IMatch3RewardProducer>(Match3RewardProducerId);
        _instantiator = container.Resolve<Instantiator>();
    }

    public virtual void Init() => Producer.ProducingRewards += OnProducingRewards;

    public virtual void Dispose()
    {
        ReleaseProducingFinishHandle();
        // Tests the field instead of using Producer, which would throw when injection never
        // happened.
        if (_match3RewardProducer is OnLevelStartMatch3RewardProducer producer)
        {
            producer.ProducingRewards -= OnProducingRewards;
        }
    }

    protected virtual void OnProducingRewards(IReadOnlyDictionary<Match3Reward.Instance, IDeferredInvocationHandle> rewardsGiveawayHandles, IDeferredInvocationHandle producingFinishHandle)
    {
        ArgumentNullException.ThrowIfNull(rewardsGiveawayHandles);
        ArgumentNullException.ThrowIfNull(producingFinishHandle);
        // The locks are taken inside the event handler, so that the invocations stay pending after
        // the raiser lets go of its own.
        _producingFinishHandle = producingFinishHandle.Lock();
        foreach (var (reward, handle) in rewardsGiveawayHandles)
        {
            _rewardsGiveawayHandles.Add(new(reward, handle.Lock()));
        }
    }

    /// <summary>Lets the held rewards take effect, each through its own presenter when it has one.</summary>
    protected virtual void SpawnRewards(Vector2 position)
    {
        // Works on a copy with the list already emptied, so a second call, even from within an
        // unlock, cannot release a reward twice.
        var held = _rewardsGiveawayHandles.ToList();
        _rewardsGiveawayHandles.Clear();
        List<Exception>? errors = null;
        foreach (var (reward, handle) in held)
        {
            try
            {
                if (reward.RewardPresenterTemplate is { } template && _instantiator is not null)
                {
                    var presenter = _instantiator.Instantiate(template, position, isAutoDisposable: true);
                    presenter.PresentGiveaway(reward, handle);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                (errors ??= new List<Exception>()).Add(e);
            }
            finally
            {
                // A presenter that failed must not keep its reward from the board for good.
                handle.Unlock();
            }
        }

        // Thrown after the loop, so of three rewards with a failing second one all three are
        // unlocked first; one error goes out as itself, several as an AggregateException.
        if (errors is not null)
        {
            throw errors.Count == 1 ? errors[0] : new AggregateException(errors);
        }
    }

    public void ReleaseProducingFinishHandle()
    {
        // The field is cleared before the unlock, so a call made from within it, or a repeated
        // one, finds null and does nothing.
        var handle = _producingFinishHandle;
        _producingFinishHandle = null;
        handle?.Unlock();
    }
}

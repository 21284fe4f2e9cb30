/*
 * Counts accepted activations of a reward producer and puts it in the production queue. Activate
 * asks the subclass whether the rewards can be taken, passes them to OnActivating, and enqueues
 * the producer when the count leaves zero. Produce runs the subclass's OnProducing and then takes
 * one activation off the count. InjectDependencies must run before Activate, or the activation is
 * counted without being queued.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.RewardProducing;

/// <summary>A producer that counts its activations and asks the queue to serve it once per activation.</summary>
public abstract class BaseMatch3RewardProducer : BaseBehaviour, IMatch3RewardProducer, IInjectable, IDisposable
{
    [Serialized]
    private Match3RewardProducerType _type;

    private Match3RewardProductionQueue? _productionQueue;
    private int _activationCounter;

    public bool IsActive => _activationCounter > 0;

    public Match3RewardProducerType Type
    {
        get => _type;
        set => _type = value;
    }

    public abstract bool CanProduce { get; }

    public bool Activate(IEnumerable<Match3Reward.Instance> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        // Copied once, so the check and OnActivating see the same rewards even if the sequence is
        // lazy.
        var list = rewards.ToList();
        if (!CanBeActivated(list))
        {
            return false;
        }

        OnActivating(list);
        // Two activations in a row give previous 0 and then 1: the producer is enqueued once and
        // the count is 2, so IsActive stays true after the first Produce.
        var previous = _activationCounter++;
        if (previous < 1)
        {
            _productionQueue?.Enqueue(this);
        }

        return true;
    }

    public IEnumerator Produce()
    {
        yield return OnProducing();
        // The count drops only after OnProducing has run, so IsActive holds throughout the
        // production.
        _activationCounter--;
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productionQueue = container.Resolve<Match3RewardProductionQueue>();
    }

    public virtual void Dispose() => _activationCounter = 0;

    public abstract bool CanBeActivated(IEnumerable<Match3Reward.Instance> rewards);

    protected abstract void OnActivating(IReadOnlyList<Match3Reward.Instance> rewards);

    protected abstract IEnumerator OnProducing();

    /// <summary>
    /// Checks every reward in turn, so that the reservations of earlier ones keep later ones off their cells; one
    /// that cannot be given releases what all of them reserved.
    /// </summary>
    public static bool CanGiveRewards(IReadOnlyList<Match3Reward.Instance>? rewards)
    {
        if (rewards is null || rewards.Count == 0)
        {
            return false;
        }

        var checks = new List<IDisposable>(rewards.Count);
        var canGive = true;
        foreach (var reward in rewards)
        {
            checks.Add(reward.BeginGivingCheck(out var canBeGiven));
            if (!canBeGiven)
            {
                canGive = false;
                break;
            }
        }

        foreach (var check in checks)
        {
            check.Dispose();
        }

        if (!canGive)
        {
            // Covers rewards after the failing one too, though they were not checked; on success
            // nothing is reset and the reservations stay for the giving.
            foreach (var reward in rewards)
            {
                reward.ResetGiving();
            }
        }

        return canGive;
    }
}

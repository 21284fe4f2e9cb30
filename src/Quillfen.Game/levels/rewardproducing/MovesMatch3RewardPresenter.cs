/*
 * Holds back a moves giveaway until its flight begins. PresentGiveaway locks the commit handle and
 * starts a movement from this object to the moves counter; the sequence's Started event releases
 * the lock, and so does Dispose if the flight never set off. Init has to run first, since without
 * the sequence it finds, the moves are released at once.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.UI.HUD;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.RewardProducing;

/// <summary>Flies extra moves to the moves counter; they count from the moment the flight sets off.</summary>
public sealed class MovesMatch3RewardPresenter : BaseMatch3RewardPresenter, IInjectable, IInitable, IDisposable
{
    private LimitationsPanel? _limitationsPanel;
    private IDeferredInvocationHandle? _commitGiveawayHandle;
    private MovementSequence? _sequence;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _limitationsPanel = container.ResolveOptional<LimitationsPanel>();
    }

    public void Init()
    {
        _sequence = GetComponent<MovementSequence>();
        if (_sequence is not null)
        {
            _sequence.Started += OnStarted;
        }
    }

    public void Dispose()
    {
        if (_sequence is not null)
        {
            _sequence.Started -= OnStarted;
            _sequence.Stop();
        }

        ReleaseCommitHandle();
    }

    public override void PresentGiveaway(Match3Reward.Instance reward, IDeferredInvocationHandle commitHandle)
    {
        ArgumentNullException.ThrowIfNull(commitHandle);
        // A hold of its own, which stays after the caller drops theirs; it must end in
        // ReleaseCommitHandle or the moves are not credited.
        _commitGiveawayHandle = commitHandle.Lock();
        var target = _limitationsPanel?.SceneObject.GetComponentInChildren<MovesLimitationInstancePresenter>();
        if (_sequence is null || target is null)
        {
            // No counter to fly to: the moves count at once.
            ReleaseCommitHandle();
            return;
        }

        _sequence.Move(Transform.Position, target.Transform.Position, destroyOnFinish: true);
    }

    private void OnStarted(Quillfen.Presentation.Movement.MovementSequence sequence) => ReleaseCommitHandle();

    private void ReleaseCommitHandle()
    {
        var handle = _commitGiveawayHandle;
        // Cleared before unlocking, so a second release, such as Dispose after Started, finds null
        // and does nothing.
        _commitGiveawayHandle = null;
        handle?.Unlock();
    }
}

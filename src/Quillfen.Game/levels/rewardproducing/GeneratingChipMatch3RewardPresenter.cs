/*
 * PresentGiveaway takes a lock on the reward's commit handle and launches a flight from this
 * object towards each placing cell of the reward. OnFlightFinished strikes landed flights off
 * _sequences, and when that list runs empty DisposeSelf calls Dispose, which unlocks the handle,
 * and then destroys the scene object. Destruction from outside reaches the same Dispose through
 * OnDestroy, so the giveaway isn't left locked by a presenter that has gone.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Flies one copy of its flight to each cell a chip booster's chips go to; the chips appear when the last one lands.
/// </summary>
public sealed class GeneratingChipMatch3RewardPresenter : BaseMatch3RewardPresenter, IInjectable, IDisposable
{
    [Serialized]
    private MovementSequence? _movementSequenceTemplate;

    private readonly List<MovementSequence> _sequences = new();
    private Instantiator? _instantiator;
    private IDeferredInvocationHandle? _commitGiveawayHandle;
    private ChipBoosterMatch3Reward.Instance? _reward;
    private bool _isDisposed;

    public MovementSequence? MovementSequenceTemplate { get => _movementSequenceTemplate; set => _movementSequenceTemplate = value; }

    public IReadOnlyList<MovementSequence> Sequences => _sequences;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public override void PresentGiveaway(Match3Reward.Instance reward, IDeferredInvocationHandle commitHandle)
    {
        ArgumentNullException.ThrowIfNull(commitHandle);
        _reward = reward as ChipBoosterMatch3Reward.Instance
            ?? throw new ArgumentException("[GeneratingChipMatch3RewardPresenter] Presents chip-booster rewards only.", nameof(reward));
        // From here on this lock holds the giveaway back until Dispose unlocks it, so each way out
        // of the presentation has to end there.
        _commitGiveawayHandle = commitHandle.Lock();
        if (_movementSequenceTemplate is not null && _instantiator is not null)
        {
            foreach (var cell in _reward.PlacingCells.ToList())
            {
                var flight = _instantiator.Instantiate(_movementSequenceTemplate, Transform.Position, isAutoDisposable: true);
                flight.Finished += OnFlightFinished;
                _sequences.Add(flight);
                // Aims at where the cell is drawn, falling back to the cell's own transform when
                // it has no presenter.
                var target = cell.Presenter?.Transform.Position ?? cell.Transform.Position;
                flight.Move(Transform.Position, target, destroyOnFinish: true);
            }
        }

        if (_sequences.Count == 0)
        {
            // Nothing flies: the chips must not wait for a landing that never comes.
            DisposeSelf();
        }
    }

    public void Dispose()
    {
        _isDisposed = true;
        foreach (var flight in _sequences)
        {
            // A flight still in the air must not call back into a presenter already disposed.
            flight.Finished -= OnFlightFinished;
        }

        _sequences.Clear();
        var handle = _commitGiveawayHandle;
        // The field is emptied before Unlock, so a second Dispose, such as the one from OnDestroy
        // after DisposeSelf, finds null and can't release the lock twice.
        _commitGiveawayHandle = null;
        handle?.Unlock();
    }

    protected override void OnDestroy() => Dispose();

    private void OnFlightFinished(MovementSequence flight)
    {
        flight.Finished -= OnFlightFinished;
        _sequences.Remove(flight);
        if (_sequences.Count == 0)
        {
            DisposeSelf();
        }
    }

    private void DisposeSelf()
    {
        if (_isDisposed)
        {
            return;
        }

        Dispose();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}

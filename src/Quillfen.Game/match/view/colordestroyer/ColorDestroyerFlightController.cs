using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.Particles;
using Quillfen.Foundation.Random;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.ColorDestroyer;

/// <summary>One picked chip's view carried to the destroyer after a random delay; its object goes when it lands.</summary>
public sealed class ColorDestroyerFlightController : BaseBehaviour, IDisposable
{
    // Draw steps of 2^-24, so that the longest delay can come out too.
    private const int DelaySteps = 1 << 24;

    [Serialized]
    private float _maxFlightDelay;

    [Serialized]
    private ParticleSystem? _particle;

    private CellComponent? _cellInner;
    private ChipComponent? _chip;
    private ChipPresenter? _chipPresenter;
    private Vector2 _viewInitialOffset;
    private MovementSequence? _movementSequence;

    public event Action<ColorDestroyerFlightController>? FlightEnded;

    public float MaxFlightDelay
    {
        get => _maxFlightDelay;
        set => _maxFlightDelay = value;
    }

    public ParticleSystem? Particle
    {
        get => _particle;
        set => _particle = value;
    }

    public CellComponent? Cell => _cellInner;

    private MovementSequence? Sequence => _movementSequence ??= GetComponent<MovementSequence>();

    /// <param name="delayRandom">Draws the delay; none: the unseeded source, for a flight no rule waits for.</param>
    public void Perform(CellComponent cell, Vector2 endPosition, ICustomRandom? delayRandom = null)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _cellInner = cell;
        _chip = cell.Chip;

        // The view leaves the chip: the chip takes its hit on landing with no view of its own left to wait for.
        _chipPresenter = _chip?.Presenter is not null ? _chip.DetachView() : null;
        var start = _chipPresenter?.Transform.Position ?? cell.Transform.Position;
        Transform.Position = start;
        _viewInitialOffset = start;
        _chipPresenter?.Transform.SetParent(Transform, worldPositionStays: true);
        StartRoutine(Fly(endPosition, DrawDelay(delayRandom)));
    }

    public void Dispose()
    {
        _particle?.Stop();
        if (Sequence is { } sequence)
        {
            sequence.Finished -= OnFinished;
            sequence.Updated -= OnUpdated;
        }
    }

    protected override void OnDisable() => _particle?.Stop();

    private float DrawDelay(ICustomRandom? random)
    {
        var max = Math.Max(0f, _maxFlightDelay);
        return random is null ? EngineRandom.Range(0f, max) : max * (random.Next(0, DelaySteps + 1) / (float)DelaySteps);
    }

    private IEnumerator Fly(Vector2 endPosition, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        _particle?.Play();
        if (Sequence is not { } sequence)
        {
            OnFinished(null);
            yield break;
        }

        sequence.Finished += OnFinished;
        sequence.Updated += OnUpdated;
        sequence.Move(Transform.Position, endPosition, true);
    }

    private void OnUpdated(MovementSequence sequence, float progress)
    {
        if (_chipPresenter is not { IsDestroyed: false } view)
        {
            return;
        }

        view.SetAnimationNormalizedTime(progress);
        // The view's own drawing closes in on the flight's object as the flight goes.
        var target = view.ChipAnimatorController?.Transform ?? view.Transform;
        target.Position = Vector2.Lerp(_viewInitialOffset, Transform.Position, progress);
    }

    private void OnFinished(MovementSequence? sequence)
    {
        _particle?.Stop();
        if (Sequence is { } own)
        {
            own.Finished -= OnFinished;
            own.Updated -= OnUpdated;
        }

        FlightEnded?.Invoke(this);
        if (sequence is null)
        {
            Destroy(SceneObject);
        }
    }
}

/*
 * Connects subclasses to the events of a flight. Enabling looks up the sequence and subscribes;
 * from then on a start calls InitializeVisualization and then an update at 0, so targets take
 * their starting look, and each progress report calls UpdateVisulization with its ratio. Disabling
 * unsubscribes, and the next enabling looks the sequence up again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>Follows the progress of the movement sequence on its object or its nearest parent to act on its targets; attached only while enabled.</summary>
public abstract class MovementSequenceVisualization<T> : BaseBehaviour
    where T : class
{
    [Serialized]
    private T[] _targets = Array.Empty<T>();

    private MovementSequence? _sequence;

    public T[] Targets
    {
        get => _targets;
        set => _targets = value ?? Array.Empty<T>();
    }

    protected override void OnEnable()
    {
        _sequence = SceneObject.GetComponentInParent<MovementSequence>();
        if (_sequence is null)
        {
            return;
        }

        _sequence.Updated += OnSequenceUpdated;
        _sequence.Started += OnSequenceStarted;
    }

    protected override void OnDisable()
    {
        // Detaches from the stored sequence rather than a fresh lookup, which could find a
        // different one if the object has changed parents since enabling.
        if (_sequence is not null)
        {
            _sequence.Updated -= OnSequenceUpdated;
            _sequence.Started -= OnSequenceStarted;
            _sequence = null;
        }
    }

    protected abstract void InitializeVisualization(MovementSequence sequence);

    protected abstract void UpdateVisulization(MovementSequence sequence, float ratio);

    private void OnSequenceStarted(MovementSequence sequence)
    {
        InitializeVisualization(sequence);
        UpdateVisulization(sequence, 0f);
    }

    private void OnSequenceUpdated(MovementSequence sequence, float ratio) => UpdateVisulization(sequence, ratio);
}

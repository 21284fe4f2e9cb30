using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>Launches every target once a flight, when its progress first reaches the play time; above 1 it never does.</summary>
public abstract class MovementSequenceCompletionRatioLauncher<T> : MovementSequenceVisualization<T>
    where T : class
{
    [Serialized]
    private float _playTime = 1f;

    private bool _hasLaunched;

    public float PlayTime
    {
        get => _playTime;
        set => _playTime = value;
    }

    protected override void InitializeVisualization(MovementSequence sequence) => _hasLaunched = false;

    protected override void UpdateVisulization(MovementSequence sequence, float ratio)
    {
        if (_hasLaunched || ratio < _playTime)
        {
            return;
        }

        foreach (var target in Targets)
        {
            Launch(target);
        }

        _hasLaunched = true;
    }

    protected abstract void Launch(T target);
}

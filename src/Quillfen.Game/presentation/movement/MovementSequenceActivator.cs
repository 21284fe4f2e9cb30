using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>Switches its targets off when a flight starts and on at the play time, optionally leaving them behind in the world.</summary>
public sealed class MovementSequenceActivator : MovementSequenceCompletionRatioLauncher<SceneObject>
{
    [Serialized]
    private bool _detachTransform;

    public bool DetachTransform
    {
        get => _detachTransform;
        set => _detachTransform = value;
    }

    protected override void InitializeVisualization(MovementSequence sequence)
    {
        base.InitializeVisualization(sequence);
        foreach (var target in Targets)
        {
            target.SetActive(false);
        }
    }

    protected override void Launch(SceneObject target)
    {
        if (_detachTransform)
        {
            target.Transform.SetParent(null, worldPositionStays: true);
        }

        target.SetActive(true);
    }
}

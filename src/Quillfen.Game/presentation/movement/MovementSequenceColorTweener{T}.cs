/*
 * Evaluates the gradient once per progress report and hands that one colour to ApplyColor for each
 * target, where a subclass writes it to its kind of object.
 */
using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>Colours every target from a gradient by the flight's progress.</summary>
public abstract class MovementSequenceColorTweener<T> : MovementSequenceVisualization<T>
    where T : class
{
    [Serialized]
    private Gradient _gradient = new();

    public Gradient Gradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    /// <summary>
    /// Nothing to prepare: the base class follows this call with an update at 0, which paints the
    /// gradient's start colour.
    /// </summary>
    protected override void InitializeVisualization(MovementSequence sequence)
    {
    }

    protected override void UpdateVisulization(MovementSequence sequence, float ratio)
    {
        var color = _gradient.Evaluate(ratio);
        foreach (var target in Targets)
        {
            ApplyColor(target, color);
        }
    }

    protected abstract void ApplyColor(T target, Color color);
}

using Quillfen.Engine;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Colours its renderers along a gradient as the followed kind plays.</summary>
public sealed class SimpleAnimationColorTweener : SimpleAnimationTweener<Renderer>
{
    [Serialized]
    private Gradient _gradient = new();

    public Gradient Gradient
    {
        get => _gradient;
        set => _gradient = value;
    }

    protected override void ApplyTweening(Renderer target, float normalizedTime) => target.Color = _gradient.Evaluate(normalizedTime);
}

/*
 * Fades a renderer from the colour it has when Begin runs to a fixed target; Begin must precede
 * MeasureLength and Apply, since both read that start.
 */
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tweening;

/// <summary>Changes a renderer's colour, or only its alpha.</summary>
public sealed class ColorTween : Tween
{
    private readonly Renderer _renderer;
    private readonly Color _to;
    private readonly bool _alphaOnly;
    private Color _from;

    internal ColorTween(Renderer renderer, Color to, float duration, bool alphaOnly)
        : base(renderer.SceneObject, duration)
    {
        _renderer = renderer;
        _to = to;
        _alphaOnly = alphaOnly;
    }

    /// <summary>
    /// Counts alpha alone, even when all channels move: opaque black to opaque white measures 0.
    /// </summary>
    protected override float MeasureLength() => MathF.Abs(_to.A - _from.A);

    protected override void Begin() => _from = _renderer.Color;

    protected override void Apply(float easedRatio)
    {
        var alpha = _from.A + ((_to.A - _from.A) * easedRatio);
        // Alpha-only writes back the red, green and blue captured in Begin, overwriting changes
        // made to them since.
        _renderer.Color = _alphaOnly
            ? new Color(_from.R, _from.G, _from.B, alpha)
            : new Color(
                _from.R + ((_to.R - _from.R) * easedRatio),
                _from.G + ((_to.G - _from.G) * easedRatio),
                _from.B + ((_to.B - _from.B) * easedRatio),
                alpha);
    }
}

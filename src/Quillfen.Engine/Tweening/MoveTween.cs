/*
 * Moves an object from where it stands when Begin runs to a fixed end; MeasureLength and Apply
 * read that start, so Begin must come first.
 */
using System.Numerics;

namespace Quillfen.Engine.Tweening;

/// <summary>Moves an object in a straight line, in world or local space.</summary>
public sealed class MoveTween : Tween
{
    private readonly Vector2 _to;
    private readonly bool _isLocal;
    private Vector2 _from;

    internal MoveTween(SceneObject target, Vector2 to, float duration, bool isLocal)
        : base(target, duration)
    {
        _to = to;
        _isLocal = isLocal;
    }

    public Vector2 From => _from;

    public Vector2 To => _to;

    protected override float MeasureLength() => Vector2.Distance(_from, _to);

    /// <summary>
    /// The start must be in the same space as the end, which Apply also writes in.
    /// </summary>
    protected override void Begin() => _from = _isLocal ? Target!.Transform.LocalPosition : Target!.Transform.Position;

    protected override void Apply(float easedRatio)
    {
        // Lerp does not clamp: from x 0 to 10, ratio 1.1 gives 11.
        var position = Vector2.Lerp(_from, _to, easedRatio);
        if (_isLocal)
        {
            Target!.Transform.LocalPosition = position;
        }
        else
        {
            Target!.Transform.Position = position;
        }
    }
}

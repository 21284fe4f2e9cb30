using Quillfen.Frame.Injection;
using Quillfen.Location.Isometry;

namespace Quillfen.Location.Characters;

/// <summary>Mirrors a flat figure drawn facing right when its character walks to the left.</summary>
public sealed class CharacterFacingMirror : BaseBehaviour
{
    private IsometryMovable? _movable;

    protected override void OnEnable()
    {
        base.OnEnable();
        _movable ??= SceneObject.GetComponentInParent<IsometryMovable>(includeInactive: true);
        if (_movable is null)
        {
            return;
        }

        _movable.DirectionChanged += Face;
        Face();
    }

    protected override void OnDisable()
    {
        _movable?.DirectionChanged -= Face;
        base.OnDisable();
    }

    private void Face()
    {
        var direction = _movable!.Direction.X;
        // Straight up or down the screen keeps the side the figure last faced.
        if (MathF.Abs(direction) < 1e-3f)
        {
            return;
        }

        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * MathF.Sign(direction) };
    }
}

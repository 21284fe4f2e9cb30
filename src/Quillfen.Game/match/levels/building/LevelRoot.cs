using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Levels.Building;

/// <summary>Marks the top of the built level; zone alignment moves it, and it returns to zero when switched off.</summary>
public sealed class LevelRoot : BaseBehaviour
{
    public Transform CachedTransform => Transform;

    protected override void OnDisable() => Transform.LocalPosition = System.Numerics.Vector2.Zero;
}

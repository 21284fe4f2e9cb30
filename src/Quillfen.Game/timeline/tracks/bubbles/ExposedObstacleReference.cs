using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Bubbles;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>An obstacle a bubble clip's bubble does not avoid, named in the scene.</summary>
[Serializable]
public struct ExposedObstacleReference
{
    [Serialized]
    private ExposedReference<BaseBubbleObstacle>? _reference;

    public ExposedObstacleReference(string exposedName) => _reference = new ExposedReference<BaseBubbleObstacle> { ExposedName = exposedName };

    /// <summary>The obstacle as the player's table names it, or none.</summary>
    public readonly BaseBubbleObstacle? Resolve(IExposedPropertyTable? resolver) => _reference?.Resolve(resolver);
}

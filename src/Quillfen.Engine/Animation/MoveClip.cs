using System.Numerics;

namespace Quillfen.Engine.Animation;

/// <summary>A move from a fixed point to a scene object's position, over the clip.</summary>
[Serializable]
public sealed class MoveClip : TimelineClip
{
    [Serialized]
    private ExposedReference<Transform> _destination = new();

    /// <summary>World position at the start of the clip.</summary>
    [field: Serialized]
    public Vector2 From { get; set; }

    /// <summary>Where the move ends, named so that an asset can point into a scene.</summary>
    public ExposedReference<Transform> Destination => _destination;
}

using System.Numerics;

namespace Quillfen.Engine.Animation;

/// <summary>A move from a fixed point to a scene object's position, over the clip.</summary>
[Serializable]
public sealed class MoveClip : TimelineClip
{
    [Serialized]
    private Vector2 _from;

    [Serialized]
    private ExposedReference<Transform> _destination = new();

    /// <summary>World position at the start of the clip.</summary>
    public Vector2 From
    {
        get => _from;
        set => _from = value;
    }

    /// <summary>Where the move ends, named so that an asset can point into a scene.</summary>
    public ExposedReference<Transform> Destination => _destination;
}

using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>One point of an authored route: a scene transform named in the timeline.</summary>
[Serializable]
public struct TransformExposedReference
{
    [Serialized]
    private ExposedReference<Transform>? _reference;

    public TransformExposedReference(string exposedName)
    {
        _reference = new ExposedReference<Transform> { ExposedName = exposedName };
    }

    public ExposedReference<Transform> Reference => _reference ??= new ExposedReference<Transform>();
}

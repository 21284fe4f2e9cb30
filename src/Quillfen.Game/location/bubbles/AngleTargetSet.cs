using Quillfen.Engine;

namespace Quillfen.Location.Bubbles;

/// <summary>An object switched on while the bubble stands at one of the angles from its owner.</summary>
public struct AngleTargetSet
{
    [Serialized]
    private SceneObject? _target;

    [Serialized]
    private List<AngleRanges>? _angles;

    public AngleTargetSet(SceneObject? target, params AngleRanges[] angles)
    {
        _target = target;
        _angles = new List<AngleRanges>(angles);
    }

    public readonly SceneObject? Target => _target;

    public readonly IReadOnlyList<AngleRanges> Angles => (IReadOnlyList<AngleRanges>?)_angles ?? Array.Empty<AngleRanges>();
}

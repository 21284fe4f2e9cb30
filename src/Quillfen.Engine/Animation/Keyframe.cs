namespace Quillfen.Engine.Animation;

/// <summary>One key of an animation curve: a value at a time, with the tangents and weights on either side.</summary>
[Serializable]
public record struct Keyframe(
    [field: Serialized] float Time,
    [field: Serialized] float Value,
    [field: Serialized] float InTangent,
    [field: Serialized] float OutTangent,
    [field: Serialized] float InWeight,
    [field: Serialized] float OutWeight,
    [field: Serialized] WeightedMode WeightedMode);

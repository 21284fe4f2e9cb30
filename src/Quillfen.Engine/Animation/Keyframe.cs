namespace Quillfen.Engine.Animation;

/// <summary>One key of an animation curve: a value at a time, with the tangents and weights on either side.</summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent,
    float OutTangent,
    float InWeight,
    float OutWeight,
    WeightedMode WeightedMode);

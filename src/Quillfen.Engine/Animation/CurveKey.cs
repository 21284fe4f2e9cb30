namespace Quillfen.Engine.Animation;

/// <summary>A point of an animation curve with the slopes the curve enters and leaves it with; an infinite slope holds the value (a step).</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

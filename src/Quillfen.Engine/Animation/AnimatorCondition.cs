namespace Quillfen.Engine.Animation;

/// <summary>Holds when the parameter has the given value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value = true);

namespace Quillfen.Engine.Animation;

/// <summary>A named value of an animator controller that transitions test; flags hold 1 or 0, and every animator starts from the default.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue = 0f);

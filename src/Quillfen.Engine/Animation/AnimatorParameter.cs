namespace Quillfen.Engine.Animation;

/// <summary>A named flag of an animator controller that transitions test.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind);

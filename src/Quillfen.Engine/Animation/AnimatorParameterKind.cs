namespace Quillfen.Engine.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>A flag that stays as it is set.</summary>
    Bool,

    /// <summary>A flag that a transition clears when it fires because of it.</summary>
    Trigger,

    /// <summary>A whole number.</summary>
    Int,

    Float,
}

namespace Quillfen.Engine.Skeletons;

/// <summary>Which local property of a bone a timeline keys, always relative to the setup pose.</summary>
public enum BoneTimelineKind
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate,
    /// <summary>An offset added to the setup position.</summary>
    Translate,
    /// <summary>Factors multiplying the setup scale.</summary>
    Scale,
}

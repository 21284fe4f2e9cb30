namespace Quillfen.Match.Requirements;

/// <summary>A requirement reached by counting up to a number.</summary>
public abstract partial class CountedRequirement : Requirement
{
    /// <summary>The number the level's author set; an instance may count against another one.</summary>
    public abstract int RequiredCount { get; }
}

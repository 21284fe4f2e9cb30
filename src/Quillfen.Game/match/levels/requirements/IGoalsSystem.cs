namespace Quillfen.Match.Requirements;

/// <summary>The goals of the running level.</summary>
public interface IGoalsSystem
{
    /// <summary>The goal instances, in the level's order.</summary>
    IReadOnlyList<Requirement.Instance> Goals { get; }
}

namespace Quillfen.Match.Levels.Goals;

/// <summary>The goals of the running level.</summary>
public interface IGoalsSystem
{
    /// <summary>The goal instances in definition order.</summary>
    IReadOnlyList<Requirement.Instance> Goals { get; }
}

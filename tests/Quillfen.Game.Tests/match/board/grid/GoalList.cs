using Quillfen.Match.Requirements;

namespace Quillfen.Game.Tests.Match.Board.Grid;

/// <summary>The goals of a test level, as a goals system holds them.</summary>
public sealed class GoalList : IGoalsSystem
{
    public List<Requirement.Instance> Items { get; } = new();

    public IReadOnlyList<Requirement.Instance> Goals => Items;
}

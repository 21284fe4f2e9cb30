using Quillfen.Match.Requirements;

namespace Quillfen.Game.Tests.Match.Board.Chips;

/// <summary>The goals of a level run, given by the test.</summary>
public sealed class FixedGoalsSystem : IGoalsSystem
{
    public FixedGoalsSystem(params Requirement.Instance[] goals) => Goals = goals;

    public IReadOnlyList<Requirement.Instance> Goals { get; }
}

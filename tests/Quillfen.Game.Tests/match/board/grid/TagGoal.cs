using Quillfen.Match.Requirements;

namespace Quillfen.Game.Tests.Match.Board.Grid;

/// <summary>A goal definition for the zone tests: its instances are reached when a test says so.</summary>
public sealed class TagGoal : Requirement
{
    public CellsWithTagHelper? Helper { get; set; }

    public override Instance CreateInstance(Quillfen.Frame.Injection.Instantiator? instantiator) => new TagGoalRun(this, Helper);
}

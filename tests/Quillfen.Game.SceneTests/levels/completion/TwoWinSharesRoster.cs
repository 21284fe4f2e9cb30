using Quillfen.Composition;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>Two recording shares of a won level, declared against their order.</summary>
public sealed class TwoWinSharesRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<SecondWinShare>();
        roster.Service<FirstWinShare>();
        LevelsRoster.DeclareWonLevelShares(roster);
    }
}

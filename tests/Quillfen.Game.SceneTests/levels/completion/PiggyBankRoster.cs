using Quillfen.Composition;
using Quillfen.PiggiBank;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>A piggy bank beside the level with a day of cool-down and its share of the win, without a price or popups.</summary>
public sealed class PiggyBankRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<PiggyBankSystem>(s => s.CoolDownInterval = TimeSpan.FromDays(1));
        OffersRoster.DeclarePiggyBankShare(roster);
        LevelsRoster.DeclareWonLevelShares(roster);
    }
}

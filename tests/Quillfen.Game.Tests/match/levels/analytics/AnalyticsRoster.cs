using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Match.Analytics;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Match.Levels.Analytics;

/// <summary>The analytics system with a save group of its own to keep its user id in, and the attempt id.</summary>
public sealed class AnalyticsRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<SaveGroup, SaveGroup>(g => g.Group = SaveManager.Group.Global);
        roster.Service<AnalyticsSystem>();
        roster.Bind(c => c.BindNewInstance<AttemptIdContainer>());
    }
}

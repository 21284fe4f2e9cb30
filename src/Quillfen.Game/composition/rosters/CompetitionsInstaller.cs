using Quillfen.Online.Competitions;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's competitions: the backend choice with the identifiers the simulation serves, the system that
/// makes an instance of every authored competition at start, and the container of those instances.
/// </summary>
public static class CompetitionsInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CompetitionsAPISystem>(s => s.Configure(s.World.Assets.Load<CompetitionsAPISystem.Settings>(CompetitionsAPISystem.Settings.ContentPath)));
        roster.Service<CompetitionSystem>(s => s.Configure(s.World.Assets.Load<CompetitionSystem.Settings>(CompetitionSystem.Settings.ContentPath)));
        roster.Service<CompetitionInstanceContainer>();
    }
}

using Quillfen.Competitions.Dummy;

namespace Quillfen.Composition;

/// <summary>The global scene's local simulation of the competitions backend, with its authored values.</summary>
public static class CompetitionsDummyInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CompetitionsDummyAPI>(api => api.Configure(api.World.Assets.Load<CompetitionsDummyAPI.Settings>(CompetitionsDummyAPI.Settings.ContentPath)));
    }
}

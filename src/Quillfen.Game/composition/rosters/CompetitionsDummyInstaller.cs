using Quillfen.Competitions.Dummy;
using Quillfen.Online.Competitions;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's local simulation of the competitions backend, with its authored values; the backend switch
/// finds it under its id.
/// </summary>
public static class CompetitionsDummyInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CompetitionsDummyAPI>(api => api.Configure(api.World.Assets.Load<CompetitionsDummyAPI.Settings>(CompetitionsDummyAPI.Settings.ContentPath)));
        roster.Bind(c => c.BindInstanceFromMethod<ICompetitionsAPI>(container => container.Resolve<CompetitionsDummyAPI>(), CompetitionsAPISystem.DummyAPIId, isLazy: true));
    }
}

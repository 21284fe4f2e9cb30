using Quillfen.Competitions.Playfab;
using Quillfen.Online.Competitions;

namespace Quillfen.Composition;

/// <summary>The global scene's competitions backend of the game's service, which the backend system hands out while the simulation is off.</summary>
public static class CompetitionsPlayfabInstaller
{
    /// <summary>The id the backend system resolves the cloud-script backend by.</summary>
    public const string BindingId = "CompetitionsPlayfabAPI";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<ICompetitionsAPI, CompetitionsPlayfabAPI>(BindingId);
    }
}

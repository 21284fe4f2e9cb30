using Quillfen.Competitions.Playfab;

namespace Quillfen.Composition;

/// <summary>The global scene's competitions backend of the game's service, beside the system that chooses the backend.</summary>
public static class CompetitionsPlayfabInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CompetitionsPlayfabAPI>();
    }
}

using Quillfen.Facebook;

namespace Quillfen.Composition;

/// <summary>The friends' pictures: one manager in the core scene, so that every scene above it shares its sprites and its file cache.</summary>
public static class FacebookAvatarsInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<FacebookAvatarsManager>();
    }
}

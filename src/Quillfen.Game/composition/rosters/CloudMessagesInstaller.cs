using Quillfen.Cloud;

namespace Quillfen.Composition;

/// <summary>The global scene's box of cloud messages, beside the message system it fills.</summary>
public static class CloudMessagesInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CloudMessageBox>();
    }
}

using Quillfen.Messaging;

namespace Quillfen.Composition;

/// <summary>The global scene's in-game messages: the saved list and the factory of its envelopes.</summary>
public static class MessagesInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<MessageSynchronizationFactory>(f => f.KeyTypes = MessageSynchronizationFactory.CreateDefaultKeyTypes());
        roster.Service<MessageSystem>();
    }
}

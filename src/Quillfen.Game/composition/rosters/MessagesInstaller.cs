using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Composition;

/// <summary>The global scene's in-game messages: the saved list, the factory of its envelopes, the characters' letter post and the letters a saved one may name.</summary>
public static class MessagesInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<MessageSynchronizationFactory>(f => f.KeyTypes = MessageSynchronizationFactory.CreateDefaultKeyTypes());
        roster.Service<MessageSystem>();
        roster.Service<Quillfen.Services.Messages.ILetterPost, CharacterLetterPost>();
        roster.Bind(c => c.BindInstance<ISynchronizer<CharacterRewardsMessageAsset?>>(StoryLetters.CreateSynchronizer(c.World)));
    }
}

using Quillfen.Global.UI.Dialogs;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Messaging.Cheat;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's in-game messages: the saved list, the factory of its envelopes, the messages' texts, the
/// characters' letter post, the letters a saved one may name, the testers' message rows and the filling of the inbox's
/// card pools (the scene's <see cref="Quillfen.Frame.Mechanisms.GameObjectPoolSystem"/>), which outlive each showing of it.
/// </summary>
public static class MessagesInstaller
{
    public const string SendRewardsMessagePath = "messages/SendRewardsMessage";
    public const string FacebookInviteMessagePath = "messages/FacebookInviteMessage";

    /// <summary>The character whose profile sends the messages that have no other sender.</summary>
    public const string DefaultSenderPath = "ui/characters/Keeper";

    /// <summary>The counted-item rewards the debug panel stores as messages.</summary>
    public static readonly string[] CheatRewardPaths = ["economy/rewards/MessageCheatLife"];

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<SendRewardsMessageAsset>(SendRewardsMessagePath)));
        roster.Bind(c => c.BindInstance(c.World.Assets.Load<FacebookInviteMessageAsset>(FacebookInviteMessagePath)));
        roster.Service<MessageSynchronizationFactory>(f => f.KeyTypes = MessageSynchronizationFactory.CreateDefaultKeyTypes());
        roster.Service<MessageSystem>(m => m.DefaultMessagesSenderCharacter = m.World.Assets.Load<CharacterData>(DefaultSenderPath));
        roster.Service<Quillfen.Services.Messages.ILetterPost, CharacterLetterPost>();
        roster.Bind(c => c.BindInstance<ISynchronizer<CharacterRewardsMessageAsset?>>(StoryLetters.CreateSynchronizer(c.World)));
        roster.Service<CheatMessageAssetsSender>(s => s.CountedItemRewards = CheatRewardPaths.Select(p => (CountedItemReward?)s.World.Assets.Load<CountedItemReward>(p)).ToList());
        roster.Service<MessageViewsPool>(p => p.ViewFactory = MessageViewTemplates.FactoryOf(p.World));
    }
}

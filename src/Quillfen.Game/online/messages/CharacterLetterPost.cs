using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Services.Messages;

namespace Quillfen.Messaging;

/// <summary>Posts the characters' letters: each one a new message in the list, with the rewards message texts, from its character.</summary>
public sealed class CharacterLetterPost : BaseBehaviour, ILetterPost, IInjectable
{
    private const string LogTag = "[CharacterLetterPost] ";

    private MessageSystem? _messageSystem;
    private SendRewardsMessageAsset? _texts;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.Resolve<MessageSystem>();
        _texts = container.ResolveOptional<SendRewardsMessageAsset>();
    }

    public void SendLetter(DataAsset letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        if (letter is not CharacterRewardsMessageAsset asset || _messageSystem is null)
        {
            EngineLog.Error(LogTag + "'" + letter.Name + "' is not a letter that can be sent.", this);
            return;
        }

        var message = _messageSystem.Create<CharacterRewardsMessage>();
        message.Init(
            asset,
            _texts?.SendRewardsTitleKey ?? SendRewardsMessageAsset.DefaultTitleKey,
            _texts?.SendRewardsMessageKey ?? SendRewardsMessageAsset.DefaultMessageKey,
            GamePlace.Letter);
        // The character's profile is known by the character's name.
        message.SenderId = asset.SenderID;
        _messageSystem.Add(message);
    }
}

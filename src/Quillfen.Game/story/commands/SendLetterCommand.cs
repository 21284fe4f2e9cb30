using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Messaging;

namespace Quillfen.Story.Commands;

/// <summary>Sends the player a letter from one of the game's characters: a message in the message list, from that character.</summary>
public sealed class SendLetterCommand : Command
{
    private const string LogTag = "[SendLetterCommand] ";

    [Serialized]
    private CharacterRewardsMessageAsset? _letter;

    private MessageSystem? _messageSystem;
    private SendRewardsMessageAsset? _texts;

    public CharacterRewardsMessageAsset? Letter
    {
        get => _letter;
        set => _letter = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _messageSystem = container.Resolve<MessageSystem>();
        _texts = container.ResolveOptional<SendRewardsMessageAsset>();
    }

    protected override void DoInternal()
    {
        Send();
        Completed();
    }

    // The letter is the lasting effect: the silent path sends it too.
    protected override void DoInternalSilent() => DoInternal();

    private void Send()
    {
        if (_letter is null || _messageSystem is null)
        {
            EngineLog.Error(LogTag + "'" + Name + "' has no letter to send.", this);
            return;
        }

        var message = _messageSystem.Create<CharacterRewardsMessage>();
        message.Init(
            _letter,
            _texts?.SendRewardsTitleKey ?? SendRewardsMessageAsset.DefaultTitleKey,
            _texts?.SendRewardsMessageKey ?? SendRewardsMessageAsset.DefaultMessageKey,
            GamePlace.Letter);
        // The character's profile is known by the character's name.
        message.SenderId = _letter.SenderID;
        _messageSystem.Add(message);
    }
}

using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Messages;

namespace Quillfen.Story.Commands;

/// <summary>Sends the player a letter from one of the game's characters: a message in the message list, from that character.</summary>
public sealed class SendLetterCommand : Command
{
    private const string LogTag = "[SendLetterCommand] ";

    // A character's letter asset; the story sees it only as the data asset the post takes.
    [Serialized]
    private DataAsset? _letter;

    private ILetterPost? _post;

    public DataAsset? Letter
    {
        get => _letter;
        set => _letter = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _post = container.Resolve<ILetterPost>();
    }

    protected override void DoInternal()
    {
        if (_letter is null || _post is null)
        {
            EngineLog.Error(LogTag + "'" + Name + "' has no letter to send.", this);
        }
        else
        {
            _post.SendLetter(_letter);
        }

        Completed();
    }

    // The letter is the lasting effect: the silent path sends it too.
    protected override void DoInternalSilent() => DoInternal();
}

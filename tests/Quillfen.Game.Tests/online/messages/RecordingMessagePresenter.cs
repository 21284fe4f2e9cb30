/*
 * Presents messages by appending each model passed to Initialize to Seen, in call order and with
 * repeats kept.
 */
using Quillfen.Engine;
using Quillfen.Messaging;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>Notes every message it is handed.</summary>
public sealed class RecordingMessagePresenter : Behaviour, IPresenter<IMessage>
{
    public List<IMessage> Seen { get; set; } = new();

    public void Initialize(IMessage model) => Seen.Add(model);
}

using System.Text.Json.Nodes;
using Quillfen.Services.Social;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The friends' way of sending in a test: every message is kept, answered at once as set or later by the test.</summary>
public sealed class RecordingProfileSender
{
    /// <summary>What the sender answers at once; none leaves the message in flight until <see cref="SentMessage.Answer"/>.</summary>
    public bool? AnswerAtOnce { get; set; } = true;

    public List<SentMessage> Messages { get; } = new();

    public SocialProfile Friend(string id, bool isVisible = true) => new(id, "Friend " + id, isVisible, null, Send);

    private void Send(SocialProfile profile, string title, string message, JsonObject data, Action<bool>? onComplete)
    {
        var sent = new SentMessage(profile, title, message, data, onComplete);
        Messages.Add(sent);
        if (AnswerAtOnce is { } answer)
        {
            sent.Answer(answer);
        }
    }
}

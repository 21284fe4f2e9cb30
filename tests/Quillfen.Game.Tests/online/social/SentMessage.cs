using System.Text.Json.Nodes;
using Quillfen.Services.Social;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>One message a friend's sender was handed.</summary>
public sealed record SentMessage(SocialProfile Profile, string Title, string Message, JsonObject Data, Action<bool>? OnComplete)
{
    public void Answer(bool sent) => OnComplete?.Invoke(sent);
}

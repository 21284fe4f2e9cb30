using System.Text.Json.Nodes;

namespace Quillfen.Services.Social;

public sealed partial class SocialProfile
{
    /// <summary>Sends <paramref name="profile"/> a message; <paramref name="onComplete"/>, when given, hears whether it went out.</summary>
    public delegate void SendMessageDelegate(SocialProfile profile, string title, string message, JsonObject data, Action<bool>? onComplete);
}

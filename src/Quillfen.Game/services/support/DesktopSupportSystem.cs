namespace Quillfen.Services.Support;

/// <summary>
/// The desktop has no support service: a request for the conversation is logged and counted, so that a run shows
/// it was asked for, and nothing is opened.
/// </summary>
public sealed class DesktopSupportSystem : ISupportSystem
{
    public int ConversationsRequested { get; private set; }

    public void ShowConversation()
    {
        ConversationsRequested++;
        EngineLog.Info("[SupportSystem] The support conversation was asked for; there is no support service on this platform.");
    }
}

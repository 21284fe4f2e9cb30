namespace Quillfen.Services.Support;

/// <summary>The customer-support conversation of the platform's support service.</summary>
public interface ISupportSystem
{
    void ShowConversation();
}

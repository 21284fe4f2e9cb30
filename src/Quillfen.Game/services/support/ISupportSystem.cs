namespace Quillfen.Services.Support;

/// <summary>Customer support: its frequently asked questions and the conversation with it.</summary>
public interface ISupportSystem
{
    void ShowFAQ();

    void ShowConversation();
}

namespace Quillfen.Global;

/// <summary>How the player answered the feedback popup.</summary>
public enum UserFeedbackResult
{
    Closed = 0,
    Unhappy = 1,
    Happy = 3,
}

namespace Quillfen.Services.Notepad;

/// <summary>The rate-us flow as the notepad reads it: the story may not see the economy that runs it.</summary>
public interface IRateUsFeedback
{
    /// <summary>Raised with each answer of the player: true when they rated, false when they only closed the popup.</summary>
    event Action<bool>? FeedbackSent;

    /// <summary>Whether the reward for rating was taken already.</summary>
    bool IsRewardTaken { get; }
}

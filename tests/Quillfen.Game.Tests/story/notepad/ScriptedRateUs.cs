using Quillfen.Services.Notepad;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A rate-us flow that answers as the test says.</summary>
public sealed class ScriptedRateUs : IRateUsFeedback
{
    public event Action<bool>? FeedbackSent;

    public bool IsRewardTaken { get; set; }

    public void Send(bool isRated) => FeedbackSent?.Invoke(isRated);
}

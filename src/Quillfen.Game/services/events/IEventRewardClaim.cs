namespace Quillfen.Services.Events;

/// <summary>An event screen that waits for the player to claim a reward, for the features that may not see the events.</summary>
public interface IEventRewardClaim
{
    /// <summary>Shown, with a reward to claim that was not claimed yet.</summary>
    bool IsWaitingForClaim { get; }

    /// <summary>Claims as the player's claim button does.</summary>
    void Claim();
}

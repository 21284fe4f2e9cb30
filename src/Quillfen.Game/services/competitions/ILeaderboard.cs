namespace Quillfen.Services.Competitions;

/// <summary>A competition as its leaderboard popup sees it: the player's group and the giving of its pending rewards.</summary>
public interface ILeaderboard
{
    /// <summary>The player's group, best first; empty while it is not known.</summary>
    IReadOnlyList<LeaderboardStanding> Standings { get; }

    /// <summary>Takes off the oldest pending reward and gives it; false when nothing was given.</summary>
    bool GiveNextReward();
}

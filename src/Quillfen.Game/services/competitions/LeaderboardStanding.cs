namespace Quillfen.Services.Competitions;

/// <summary>One line of a leaderboard: a member's name, its score and whether it is the player.</summary>
public readonly record struct LeaderboardStanding(string Name, int Score, bool IsPlayer);

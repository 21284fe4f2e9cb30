namespace Quillfen.Platforms.Competitions;

/// <summary>One member of the player's group in an answer: its shown name, its score and whether it is the player.</summary>
public readonly record struct CompetitionStanding(string Name, int Score, bool IsPlayer);

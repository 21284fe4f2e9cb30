namespace Quillfen.PackBalance;

/// <summary>How one bot game of a level went: won with moves left, or lost with a share of the goals still open.</summary>
public readonly record struct PackBalanceOutcome(bool IsWon, int MovesLeft, double GoalLeft, IReadOnlyList<string> Errors, bool IsStuck);

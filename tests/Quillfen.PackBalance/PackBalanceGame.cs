namespace Quillfen.PackBalance;

/// <summary>One game to play: the pack's level (its 1-based number and asset path), the seed and the hand.</summary>
public readonly record struct PackBalanceGame(int Number, string LevelPath, int Seed, bool IsWeighted);

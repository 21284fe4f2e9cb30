/*
 * Answers whether a list holds a given difficulty, by reference and not by equality.
 */
using Quillfen.Match.Levels;

namespace Quillfen.Levels.Presenters;

/// <summary>Difficulties are authored assets, told apart by identity.</summary>
public static class LevelDifficulties
{
    public static bool Contains(IEnumerable<LevelDifficulty?> difficulties, LevelDifficulty? difficulty)
    {
        ArgumentNullException.ThrowIfNull(difficulties);
        // Without the null test, an empty slot in the list would match a missing difficulty.
        return difficulty is not null && difficulties.Any(d => ReferenceEquals(d, difficulty));
    }
}

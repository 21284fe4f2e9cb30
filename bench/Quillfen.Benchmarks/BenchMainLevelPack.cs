/*
 * Answers questions about the player's level from one index fixed at construction, while offering
 * no packs and no loadable assets. Lookups return null or -1 whatever the reference.
 */
using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Benchmarks;

/// <summary>The main chain of levels held at one level, for the conditions that follow the player's level.</summary>
public sealed class BenchMainLevelPack : ILevelPackController
{
    /// <summary>
    /// Handlers are dropped on purpose: the index cannot change after construction, so there is no
    /// change to announce.
    /// </summary>
    public event Action<int>? CurrentLevelInfoLoaded
    {
        add { }
        remove { }
    }

    public event Action? CurrentLevelInfoChanged
    {
        add { }
        remove { }
    }

    public int CurrentIndex { get; init; }

    public LevelPackControllerTypeAsset? Type => null;

    public bool IsCompleted => false;

    public IReadOnlyList<LevelPack> LevelPacks => [];

    /// <summary>
    /// Derived from the index on each read; index 12 gives the name "main_12".
    /// </summary>
    public CurrentLevelInfo? CurrentLevelInfo => new(null, null, CurrentIndex, "main_" + CurrentIndex, null, this);

    public LevelPack? FindLevelPack(LevelReference? reference) => null;

    public int FindLevelIndex(LevelReference? reference) => -1;

    public IAssetHandle<Level>? LoadLevelAsset(LevelReference? reference, out CurrentLevelInfo? info)
    {
        info = null;
        return null;
    }
}

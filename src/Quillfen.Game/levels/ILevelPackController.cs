using Quillfen.Foundation.Resources;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>A source of levels: its packs, its current level, and the loading of a level's asset.</summary>
public interface ILevelPackController : ICurrentLevelLoadSource
{
    /// <summary>The kind of source; the level system finds and activates controllers by it.</summary>
    LevelPackControllerTypeAsset? Type { get; }

    /// <summary>True when no level is left to play.</summary>
    bool IsCompleted { get; }

    IReadOnlyList<LevelPack> LevelPacks { get; }

    /// <summary>The first pack that holds the level; none when no pack does.</summary>
    LevelPack? FindLevelPack(LevelReference? reference);

    /// <summary>The level's index in the first pack that holds it; -1 when none does.</summary>
    int FindLevelIndex(LevelReference? reference);

    /// <summary>Starts the load of a level of this source; none, and no info, for a level it does not hold.</summary>
    IAssetHandle<Level>? LoadLevelAsset(LevelReference? reference, out CurrentLevelInfo? info);

    /// <summary>The current info's index; -1 without one.</summary>
    int CurrentIndex { get; }
}

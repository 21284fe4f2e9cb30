using Quillfen.Core.Files;

namespace Quillfen.Services.Levels;

/// <summary>A pack's current level, and the one another save folder holds, for the features that may not see the packs.</summary>
public interface ICurrentLevelSaveReader : ICurrentLevelInfoProvider
{
    /// <summary>The current level's index, 0-based; the level count once the pack is finished.</summary>
    int CurrentLevelIndex { get; }

    /// <summary>The current level the folder's save holds, read without changing the pack; index 0 when that save has none.</summary>
    CurrentLevelInfo LoadCurrentLevelFromSave(IFileFolder folder);
}

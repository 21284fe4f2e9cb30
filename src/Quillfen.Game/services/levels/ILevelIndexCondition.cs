namespace Quillfen.Services.Levels;

/// <summary>A condition that waits for a level, as the features that may not see the levels read it.</summary>
public interface ILevelIndexCondition
{
    /// <summary>The 0-based index of the level waited for.</summary>
    int LevelIndex { get; }

    /// <summary>The source of the current level the condition asks; none before injection.</summary>
    ICurrentLevelInfoProvider? LevelInfoProvider { get; }
}

namespace Quillfen.Match.Levels.Building;

/// <summary>A level that is not played: its layout would not build a board, or it has no goal and no limit.</summary>
public sealed class LevelRefusedException : Exception
{
    public LevelRefusedException(Level level, string problem)
        : base("Error while building level '" + level?.Name + "'" + (FileOf(level) is { } file ? " (" + file + ")" : string.Empty) + ": " + problem)
    {
        LevelName = level?.Name ?? string.Empty;
        FilePath = FileOf(level);
        Problem = problem;
    }

    public string LevelName { get; }

    /// <summary>The level's file, relative to the content root, when it was loaded from one.</summary>
    public string? FilePath { get; }

    /// <summary>What is wrong, naming the field.</summary>
    public string Problem { get; }

    private static string? FileOf(Level? level) => string.IsNullOrEmpty(level?.AssetPath) ? null : level.AssetPath + ".json";
}

namespace Quillfen.Match.Levels;

/// <summary>The level to be played or being played; made whole and never changed.</summary>
public sealed class CurrentLevelInfo
{
    public CurrentLevelInfo(Level? level, int index, string id)
    {
        Level = level;
        Index = index;
        Id = id ?? string.Empty;
    }

    /// <summary>The loaded level asset; none while it is not loaded.</summary>
    public Level? Level { get; }

    /// <summary>0-based index of the level in its pack.</summary>
    public int Index { get; }

    public string Id { get; }
}

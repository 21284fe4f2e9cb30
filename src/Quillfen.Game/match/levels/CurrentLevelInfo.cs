namespace Quillfen.Match.Levels;

/// <summary>The level to be played or being played; made whole and never changed.</summary>
public sealed class CurrentLevelInfo
{
    public CurrentLevelInfo(Level? level, int index, string id, LevelReference? reference = null, LevelPack? pack = null)
    {
        Level = level;
        Index = index;
        Id = id ?? string.Empty;
        Reference = reference;
        Pack = pack;
    }

    /// <summary>The loaded level asset; none while it is not loaded.</summary>
    public Level? Level { get; }

    /// <summary>The level's reference; none when the pack is finished.</summary>
    public LevelReference? Reference { get; }

    /// <summary>0-based index of the level in its pack.</summary>
    public int Index { get; }

    public string Id { get; }

    /// <summary>The pack that holds the level.</summary>
    public LevelPack? Pack { get; }
}

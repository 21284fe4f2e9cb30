using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;

namespace Quillfen.Services.Levels;

/// <summary>The level to be played or being played; made whole and never changed.</summary>
public sealed class CurrentLevelInfo
{
    private readonly Level? _level;
    private readonly IAssetHandle<Level>? _levelHandle;

    /// <summary>A record of a level asset at hand (tools and tests).</summary>
    public CurrentLevelInfo(Level? level, int index, string id, LevelReference? reference = null, LevelPack? pack = null)
    {
        _level = level;
        Index = index;
        Id = id ?? string.Empty;
        Reference = reference;
        Pack = pack;
    }

    /// <summary>A controller's record: the level comes with its asset handle once the handle's load has ended.</summary>
    public CurrentLevelInfo(IAssetHandle<Level>? levelHandle, LevelReference? reference, int index, string id, LevelPack? pack, ILevelPackController? controller)
    {
        _levelHandle = levelHandle;
        Reference = reference;
        Index = index;
        Id = id ?? string.Empty;
        Pack = pack;
        Controller = controller;
    }

    /// <summary>The loaded level asset; none without a handle or while it is loading.</summary>
    public Level? Level => _level ?? _levelHandle?.Asset;

    /// <summary>The load of the level's asset; none without a handle.</summary>
    public BaseAsyncProcess? LoadProcess => _levelHandle?.LoadProcess;

    /// <summary>The level's reference; none when the pack is finished.</summary>
    public LevelReference? Reference { get; }

    /// <summary>0-based index of the level in its pack.</summary>
    public int Index { get; }

    public string Id { get; }

    /// <summary>The pack that holds the level.</summary>
    public LevelPack? Pack { get; }

    /// <summary>The controller that made the record; none for a record made by hand.</summary>
    public ILevelPackController? Controller { get; }
}

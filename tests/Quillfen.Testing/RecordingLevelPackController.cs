/*
 * Serves levels out of a single pack. A load request looks its reference up in that pack, wraps
 * the load function in a new handle, records the handle in a list and returns it with an info
 * built around it. Loading leaves the current level as it is; that changes only when a caller
 * assigns it.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Testing;

/// <summary>A source of one pack whose level loads end when a test says so; it keeps every handle it gave.</summary>
public sealed partial class RecordingLevelPackController : ILevelPackController
{
    private readonly LevelPack _pack;
    private readonly Func<LevelReference, Level> _load;

    public RecordingLevelPackController(LevelPackControllerTypeAsset type, LevelPack pack, Func<LevelReference, Level> load)
    {
        Type = type;
        _pack = pack;
        _load = load;
        CurrentLevelInfo = new CurrentLevelInfo(null, pack.GetLevel(0), 0, LevelPack.GetLevelId(0), pack, this);
    }

    public event Action<int>? CurrentLevelInfoLoaded
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Subscribers are discarded, so assigning CurrentLevelInfo notifies nobody.
    /// </summary>
    public event Action? CurrentLevelInfoChanged
    {
        add { }
        remove { }
    }

    public List<Handle> Handles { get; } = new();

    public LevelPackControllerTypeAsset? Type { get; }

    public bool IsCompleted => false;

    public IReadOnlyList<LevelPack> LevelPacks => new[] { _pack };

    /// <summary>
    /// Gives -1 once CurrentLevelInfo has been set to null.
    /// </summary>
    public int CurrentIndex => CurrentLevelInfo?.Index ?? -1;

    public CurrentLevelInfo? CurrentLevelInfo { get; set; }

    public LevelPack? FindLevelPack(LevelReference? reference) => _pack.Contains(reference) ? _pack : null;

    public int FindLevelIndex(LevelReference? reference) => _pack.FindLevelIndex(reference);

    public IAssetHandle<Level>? LoadLevelAsset(LevelReference? reference, out CurrentLevelInfo? info)
    {
        var index = FindLevelIndex(reference);
        // A negative index means the pack lacks the level: the caller gets null for both handle
        // and info, and Handles gains no entry.
        if (index < 0)
        {
            info = null;
            return null;
        }

        var handle = new Handle(() => _load(reference!));
        Handles.Add(handle);
        info = new CurrentLevelInfo(handle, reference, index, LevelPack.GetLevelId(index), _pack, this);
        return handle;
    }
}

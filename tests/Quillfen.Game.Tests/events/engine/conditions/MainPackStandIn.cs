using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>The main chain of levels reduced to its current index, which a test moves as won levels would, and whether it is finished.</summary>
public sealed class MainPackStandIn : ILevelPackController
{
    private int _currentIndex = -1;

    public event Action<int>? CurrentLevelInfoLoaded;

    public event Action? CurrentLevelInfoChanged
    {
        add { }
        remove { }
    }

    public LevelPackControllerTypeAsset? Type { get; init; }

    public bool IsCompleted { get; set; }

    public IReadOnlyList<LevelPack> LevelPacks => [];

    /// <summary>A record of the current level once one was told; none before.</summary>
    public CurrentLevelInfo? CurrentLevelInfo => _currentIndex < 0 ? null : new CurrentLevelInfo(null, null, _currentIndex, "main_" + _currentIndex, null, this);

    public int CurrentIndex => _currentIndex;

    /// <summary>The current level's number, counted from 1; setting it tells the listeners, as a level load does.</summary>
    public int Level
    {
        get => _currentIndex + 1;
        set
        {
            _currentIndex = value - 1;
            CurrentLevelInfoLoaded?.Invoke(_currentIndex);
        }
    }

    public LevelPack? FindLevelPack(LevelReference? reference) => null;

    public int FindLevelIndex(LevelReference? reference) => -1;

    public IAssetHandle<Level>? LoadLevelAsset(LevelReference? reference, out CurrentLevelInfo? info)
    {
        info = null;
        return null;
    }
}

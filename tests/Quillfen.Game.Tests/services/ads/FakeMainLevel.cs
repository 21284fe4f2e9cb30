using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The main chain's current level as the access rules read it: an index the test moves, and the event of a new level's load.</summary>
public sealed class FakeMainLevel : ICurrentLevelLoadSource
{
    private CurrentLevelInfo? _info;

    public FakeMainLevel(int index) => Index = index;

    public event Action<int>? CurrentLevelInfoLoaded;

    public event Action? CurrentLevelInfoChanged;

    public int Index
    {
        get => _info?.Index ?? -1;
        set
        {
            _info = new CurrentLevelInfo(null, value, "Level" + (value + 1));
            CurrentLevelInfoChanged?.Invoke();
        }
    }

    public CurrentLevelInfo? CurrentLevelInfo => _info;

    /// <summary>Moves to the level and announces its load, as the main controller does for a level it does not hold yet.</summary>
    public void LoadNext(int index)
    {
        Index = index;
        CurrentLevelInfoLoaded?.Invoke(index);
    }
}

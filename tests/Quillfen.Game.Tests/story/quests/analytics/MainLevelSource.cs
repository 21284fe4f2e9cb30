using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Story.Quests.Analytics;

/// <summary>The main chain's current level as a test moves it on.</summary>
public sealed class MainLevelSource : ICurrentLevelInfoSource
{
    public event Action? CurrentLevelInfoChanged;

    public CurrentLevelInfo? CurrentLevelInfo { get; private set; }

    /// <summary>The main chain reaches the level of this index.</summary>
    public void MoveTo(int index)
    {
        CurrentLevelInfo = new CurrentLevelInfo(null, index, "Level" + (index + 1));
        CurrentLevelInfoChanged?.Invoke();
    }
}

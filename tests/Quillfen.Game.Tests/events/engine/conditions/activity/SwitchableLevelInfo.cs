using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Activity;

/// <summary>A current level the test changes, telling each change as the level sources do.</summary>
public sealed class SwitchableLevelInfo : ICurrentLevelInfoSource
{
    private CurrentLevelInfo? _current;

    public event Action? CurrentLevelInfoChanged;

    public CurrentLevelInfo? CurrentLevelInfo
    {
        get => _current;
        set
        {
            _current = value;
            CurrentLevelInfoChanged?.Invoke();
        }
    }
}

using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelDuration;

/// <summary>How long a timed level lasts, in whole seconds: the scene's default until the level's time goal sets its own.</summary>
public sealed class LevelDurationContainer : BaseBehaviour
{
    public const int DefaultDuration = 150;

    [Serialized]
    private int _defaultDuration = DefaultDuration;

    private int? _currentLevelDuration;

    public int DefaultLevelDuration
    {
        get => _defaultDuration;
        set => _defaultDuration = value;
    }

    public int CurrentLevelDuration => _currentLevelDuration ?? _defaultDuration;

    public void SetLevelDuration(int seconds) => _currentLevelDuration = seconds;

    public void Reset() => _currentLevelDuration = null;
}

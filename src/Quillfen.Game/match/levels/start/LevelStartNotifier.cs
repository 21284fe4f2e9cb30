using Quillfen.Frame.Injection;

namespace Quillfen.Match.Levels.Start;

/// <summary>Tells once when the level starts, at its first move of any kind.</summary>
public sealed class LevelStartNotifier : BaseBehaviour
{
    public event Action? LevelStarted;

    public bool IsLevelStarted { get; private set; }

    /// <summary>The first move was made; later calls do nothing.</summary>
    public void NotifyLevelStarted()
    {
        if (IsLevelStarted)
        {
            return;
        }

        IsLevelStarted = true;
        LevelStarted?.Invoke();
    }
}

using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Match.LevelDuration;

/// <summary>Starts the level's clock at its first move, so the time to look at the board is not counted.</summary>
public sealed class LevelDurationStartHandler : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private LevelStartNotifier? _startNotifier;
    private LevelDurationTimer? _levelDurationTimer;
    private LevelDurationGoalInstanceContainer? _goalInstanceContainer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _startNotifier = container.Resolve<LevelStartNotifier>();
        _levelDurationTimer = container.Resolve<LevelDurationTimer>();
        _goalInstanceContainer = container.ResolveOptional<LevelDurationGoalInstanceContainer>();
    }

    public void Init() => _startNotifier!.LevelStarted += OnLevelStarted;

    public void Dispose()
    {
        if (_startNotifier is not null)
        {
            _startNotifier.LevelStarted -= OnLevelStarted;
        }
    }

    // A scene that shares the timed level's components but whose level has no time goal has no clock to run.
    private void OnLevelStarted()
    {
        if (_goalInstanceContainer is not null && _goalInstanceContainer.GoalInstance is null)
        {
            return;
        }

        _levelDurationTimer!.StartTimer();
    }
}

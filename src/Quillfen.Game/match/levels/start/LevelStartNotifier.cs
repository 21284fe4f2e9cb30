using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Analytics;
using Quillfen.Match.Moving;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Levels.Start;

/// <summary>
/// Tells when the level is ready to be played (the board's show animation has finished) and when it has really
/// started (its first move of any kind); only a started level counts as played, and so as lost when abandoned.
/// </summary>
public sealed class LevelStartNotifier : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private MovesSystem? _movesSystem;
    private bool _isListeningForMoves;

    /// <summary>Raised each time the board's show animation finishes.</summary>
    public event Action? LevelReadyToBeStarted;

    /// <summary>Raised once per level run, at its first move.</summary>
    public event Action? LevelStarted;

    /// <summary>False until the board was first shown; never reset within the scene.</summary>
    public bool IsReadyToBeStarted { get; private set; }

    public bool IsLevelStarted { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _movesSystem = container.ResolveOptional<MovesSystem>();
    }

    public void Init()
    {
        IsLevelStarted = false;
        SubscribeToMoves();
    }

    public void Dispose() => UnsubscribeFromMoves();

    /// <summary>A board animation has finished; its show makes the level ready, every time it plays.</summary>
    public void OnGridAnimationFinished(SimpleAnimationType type)
    {
        if (type != SimpleAnimationType.Show)
        {
            return;
        }

        IsReadyToBeStarted = true;
        LevelReadyToBeStarted?.Invoke();
    }

    /// <summary>A move of any kind was made (counted, uncounted such as a booster, or a glove swap); only the first one counts.</summary>
    public void NotifyLevelStarted()
    {
        if (IsLevelStarted)
        {
            return;
        }

        IsLevelStarted = true;
        UnsubscribeFromMoves();
        LevelStarted?.Invoke();
    }

    // The level is reported started to analytics as soon as it can be played, before any move.
    protected override void OnEnable()
    {
        if (_analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        _analyticsSystem.Send(_instantiator.InstantiateObject(new LevelStartedEvent()));
    }

    private void SubscribeToMoves()
    {
        if (_isListeningForMoves || _movesSystem is null)
        {
            return;
        }

        _movesSystem.MoveSucceed += NotifyLevelStarted;
        _isListeningForMoves = true;
    }

    private void UnsubscribeFromMoves()
    {
        if (!_isListeningForMoves)
        {
            return;
        }

        _movesSystem!.MoveSucceed -= NotifyLevelStarted;
        _isListeningForMoves = false;
    }
}

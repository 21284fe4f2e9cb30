using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels.Start;

/// <summary>
/// Turns the level-succeeded event of a match-3 scene into one that names the won level, heard at the receiving order
/// its owner chose; made through the scene's instantiator and disposed by its owner.
/// </summary>
public sealed class LevelSuccessAgent : IInjectable, IDisposable
{
    private readonly LevelSucceededEventReceivingOrder _order;
    private ICurrentLevelInfoProvider? _currentLevelProvider;
    private LevelCompletionSystem? _levelCompletionSystem;

    public LevelSuccessAgent(LevelSucceededEventReceivingOrder order) => _order = order;

    /// <summary>Raised with the provider's current level when the level has succeeded.</summary>
    public event Action<CurrentLevelInfo?>? LevelSucceeded;

    public LevelSucceededEventReceivingOrder Order => _order;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _currentLevelProvider = container.Resolve<ICurrentLevelInfoProvider>();
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
        _levelCompletionSystem.AddLevelSucceededEventHandler(OnLevelSucceeded, _order);
    }

    public void Dispose() => _levelCompletionSystem?.RemoveLevelSucceededEventHandler(OnLevelSucceeded);

    private void OnLevelSucceeded() => LevelSucceeded?.Invoke(_currentLevelProvider?.CurrentLevelInfo);
}

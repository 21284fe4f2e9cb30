using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Levels.Start;

/// <summary>
/// The last step of the screen's opening queue: it lets the scene's <see cref="Match3LevelStarter"/> start the current
/// level, so offers and presentations of the earlier steps come before the briefing.
/// </summary>
public sealed class CurrentLevelStartActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private Match3LevelStarter? _starter;

    public bool CanExecute => _starter is { HasStarted: false, IsStartRequested: false };

    public bool RequireDelay => false;

    public bool IsExecuting => false;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _starter = container.ResolveOptional<Match3LevelStarter>();
    }

    public void Execute() => _starter?.RequestStart();

    public BaseAsyncProcess? Preload() => null;
}

/*
 * Adds one for each ShuffleStarted event between Init, which sets the count back to zero, and
 * Dispose, which leaves the last count readable. InjectDependencies must come before Init, because
 * Init can subscribe only to a system already resolved.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Shuffle;

namespace Quillfen.Match.Analytics;

/// <summary>Counts the level's shuffles for the level's analytics: every shuffle presentation that starts.</summary>
public sealed class ShuffleCounter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private int _count;
    private ShuffleSystem? _shuffleSystem;

    public int Count => _count;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _shuffleSystem = container.Resolve<ShuffleSystem>();
    }

    public void Init()
    {
        _count = 0;
        if (_shuffleSystem is not null)
        {
            // Removing a handler that is not attached does nothing, so this keeps one subscription
            // however often Init runs; otherwise one shuffle after two Inits would count as 2.
            _shuffleSystem.ShuffleStarted -= OnShuffleStarted;
            _shuffleSystem.ShuffleStarted += OnShuffleStarted;
        }
    }

    public void Dispose()
    {
        if (_shuffleSystem is not null)
        {
            _shuffleSystem.ShuffleStarted -= OnShuffleStarted;
        }
    }

    private void OnShuffleStarted() => _count++;
}

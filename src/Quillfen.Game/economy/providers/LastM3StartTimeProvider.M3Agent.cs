/*
 * Relays level starts from the scene's notifier to the outer provider, which sets its Date on each
 * one. Injection subscribes and Dispose unsubscribes; until then the notifier's event holds a
 * reference to this agent.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Global;

public sealed partial class LastM3StartTimeProvider
{
    /// <summary>Lives in the match-3 scene while it is loaded and passes on each level start.</summary>
    public sealed class M3Agent : IInjectable, IDisposable
    {
        private LevelStartNotifier? _levelStartNotifier;

        public event Action? LevelStarted;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // Optional: with no notifier registered the agent simply never raises LevelStarted,
            // and the provider's Date stays as it was.
            _levelStartNotifier = container.ResolveOptional<LevelStartNotifier?>();
            if (_levelStartNotifier is not null)
            {
                _levelStartNotifier.LevelStarted += OnLevelStarted;
            }
        }

        public void Dispose()
        {
            if (_levelStartNotifier is not null)
            {
                _levelStartNotifier.LevelStarted -= OnLevelStarted;
                // Forgetting the notifier makes a repeated Dispose do nothing.
                _levelStartNotifier = null;
            }
        }

        private void OnLevelStarted() => LevelStarted?.Invoke();
    }
}

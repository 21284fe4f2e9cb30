using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class LevelFailureSystem
{
    /// <summary>Listens to one match-3 scene's level for the failure system; made through that scene's instantiator.</summary>
    public sealed class Agent : IInjectable, IDisposable
    {
        private readonly LevelFailureSystem _system;
        private LevelCompletionSystem? _levelCompletionSystem;
        private LevelStartNotifier? _levelStartNotifier;

        public Agent(LevelFailureSystem system) => _system = system;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
            _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
            _levelCompletionSystem?.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.LevelFailureSystem);
            _levelCompletionSystem?.AddLevelSucceededEventHandler(_system.OnLevelSucceeded, LevelSucceededEventReceivingOrder.LevelFailureSystem);
            if (_levelStartNotifier is not null)
            {
                _levelStartNotifier.LevelStarted += _system.OnLevelStarted;
            }
        }

        public void Dispose()
        {
            _levelCompletionSystem?.RemoveLevelEndedEventHandler(OnLevelEnded);
            _levelCompletionSystem?.RemoveLevelSucceededEventHandler(_system.OnLevelSucceeded);
            if (_levelStartNotifier is not null)
            {
                _levelStartNotifier.LevelStarted -= _system.OnLevelStarted;
            }

            _levelCompletionSystem = null;
            _levelStartNotifier = null;
        }

        // A level left before its first move was never started and costs nothing.
        private void OnLevelEnded(bool success, LevelResult result)
        {
            if (!success && result != LevelResult.Exit)
            {
                _system.OnLevelFailed();
            }
        }
    }
}

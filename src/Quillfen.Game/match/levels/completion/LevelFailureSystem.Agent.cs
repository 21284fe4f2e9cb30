/*
 * Passes the level events of one match-3 scene to the LevelFailureSystem, which outlives the scene
 * and holds the saved mark of a started level. InjectDependencies has to run before Init, because
 * Init subscribes only to what was resolved. From then on the first move sets the mark, a win
 * clears it, and a loss is passed on only while it is set. Dispose detaches the handlers.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class LevelFailureSystem
{
    /// <summary>Tells the failure system about one match-3 scene's level: its first move, its win and its loss.</summary>
    public sealed class Agent : BaseBehaviour, IInjectable, IDisposable
    {
        private LevelCompletionSystem? _levelCompletionSystem;
        private LevelStartNotifier? _levelStartNotifier;
        private ICurrentLevelInfoProvider? _levelInfoProvider;
        private LevelFailureSystem? _levelFailureSystem;
        private Instantiator? _instantiator;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
            _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
            _instantiator = container.ResolveOptional<Instantiator>();
        }

        public void Init(LevelFailureSystem levelFailureSystem, ICurrentLevelInfoProvider? levelInfoProvider)
        {
            // Throws before any handler is added, so a failed Init leaves no subscription behind.
            _levelFailureSystem = levelFailureSystem ?? throw new ArgumentNullException(nameof(levelFailureSystem));
            _levelInfoProvider = levelInfoProvider;
            _levelCompletionSystem?.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.LevelFailureSystem);
            _levelCompletionSystem?.AddLevelSucceededEventHandler(OnLevelSucceeded, LevelSucceededEventReceivingOrder.LevelFailureSystem);
            if (_levelStartNotifier is not null)
            {
                _levelStartNotifier.LevelStarted += OnLevelStarted;
            }
        }

        public void Dispose()
        {
            // Handlers come off before the fields are cleared; the other way round, the null
            // checks would silently skip the removal.
            _levelCompletionSystem?.RemoveLevelEndedEventHandler(OnLevelEnded);
            _levelCompletionSystem?.RemoveLevelSucceededEventHandler(OnLevelSucceeded);
            if (_levelStartNotifier is not null)
            {
                _levelStartNotifier.LevelStarted -= OnLevelStarted;
            }

            _levelCompletionSystem = null;
            _levelStartNotifier = null;
            _levelFailureSystem = null;
        }

        /// <summary>
        /// The type is read at the first move, not at Init. A null anywhere along the chain passes
        /// null, and the level is still marked as started.
        /// </summary>
        private void OnLevelStarted() => _levelFailureSystem?.OnLevelStarted(_levelInfoProvider?.CurrentLevelInfo?.Controller?.Type);

        private void OnLevelSucceeded() => _levelFailureSystem?.OnLevelSucceeded();

        // Only a loss of a started level is charged; leaving before the first move costs nothing.
        private void OnLevelEnded(bool isSucceeded, LevelResult result)
        {
            // OnLevelFailed raises LevelFailed even with no mark set, so a repeated loss has to
            // stop here: the first one has already cleared the mark.
            if (!isSucceeded && _levelFailureSystem is { IsLevelStarted: true })
            {
                _levelFailureSystem.OnLevelFailed();
            }
        }
    }
}

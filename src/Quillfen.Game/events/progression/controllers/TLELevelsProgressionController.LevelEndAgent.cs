/*
 * Relays a scene's level-succeeded notice as a plain event: injection registers the handler with
 * the notifier at this source's receiving order, and Dispose takes it off again.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelsProgressionController
{
    /// <summary>Hears one match-3 scene's won level.</summary>
    public sealed class LevelEndAgent : IInjectable, IDisposable
    {
        private ILevelEndNotifier? _levelEnd;

        public event Action? LevelSucceeded;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // With no notifier in the container the field stays null, so nothing is registered and
            // LevelSucceeded is not raised.
            _levelEnd = container.ResolveOptional<ILevelEndNotifier>();
            _levelEnd?.AddLevelSucceededEventHandler(OnLevelSucceeded, LevelSucceededEventReceivingOrder.TLELevelsProgressionController);
        }

        public void Dispose()
        {
            _levelEnd?.RemoveLevelSucceededEventHandler(OnLevelSucceeded);
            // Cleared so that a second Dispose finds nothing to remove.
            _levelEnd = null;
        }

        private void OnLevelSucceeded() => LevelSucceeded?.Invoke();
    }
}

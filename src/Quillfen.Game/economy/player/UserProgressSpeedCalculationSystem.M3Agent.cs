/*
 * Relays won levels from one scene's level-end notifier, from injection until Dispose.
 * UserProgressSpeedCalculationSystem creates an agent when the match-3 state is activated, counts
 * its LevelSucceeded events and disposes it on unload.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Global;

public sealed partial class UserProgressSpeedCalculationSystem
{
    /// <summary>Hears one match-3 scene's won level for the progress speed.</summary>
    public sealed class M3Agent : IInjectable, IDisposable
    {
        private ILevelEndNotifier? _levelEnd;

        public event Action? LevelSucceeded;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _levelEnd = container.ResolveOptional<ILevelEndNotifier>();
            // Without a notifier the agent stays silent.
            _levelEnd?.AddLevelSucceededEventHandler(OnLevelSucceeded, LevelSucceededEventReceivingOrder.UserProgressSpeedCalculation);
        }

        public void Dispose()
        {
            _levelEnd?.RemoveLevelSucceededEventHandler(OnLevelSucceeded);
            // Makes a second Dispose do nothing.
            _levelEnd = null;
        }

        private void OnLevelSucceeded() => LevelSucceeded?.Invoke();
    }
}

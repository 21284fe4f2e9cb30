using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Levels;

namespace Quillfen.Global;

public sealed partial class UserProgressSpeedCalculationSystem
{
    /// <summary>Hears one match-3 scene's won level for the progress speed.</summary>
    public sealed class M3Agent : IInjectable, IDisposable
    {
        private LevelCompletionSystem? _levelCompletionSystem;

        public event Action? LevelSucceeded;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
            _levelCompletionSystem?.AddLevelSucceededEventHandler(OnLevelSucceeded, LevelSucceededEventReceivingOrder.UserProgressSpeedCalculation);
        }

        public void Dispose()
        {
            _levelCompletionSystem?.RemoveLevelSucceededEventHandler(OnLevelSucceeded);
            _levelCompletionSystem = null;
        }

        private void OnLevelSucceeded() => LevelSucceeded?.Invoke();
    }
}

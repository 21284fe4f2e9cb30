/*
 * Mirrors two authored switches into a live condition and announces their changes. The constructor
 * copies the starting values, and injection subscribes to the event system's update, where each
 * switch is compared with its copy. An event is raised only on a difference, so a switch edited
 * while the game runs is told once.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionSimple
{
    /// <summary>Follows the asset's two switches on every frame of the event system.</summary>
    public sealed class ConditionInstance : ITLEConditionInstance, IInjectable
    {
        private readonly TLEConditionSimple _asset;
        private readonly Action _onUpdate;
        private TLESystem? _tleSystem;
        private bool _canEnter;
        private bool _canExit;

        public ConditionInstance(TLEConditionSimple asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            // Starting from the asset's values means the first update raises nothing unless a
            // switch has changed since construction; early readers also get real answers.
            _canEnter = asset._canEnter;
            _canExit = asset._canExit;

            // Kept so that the per-frame subscription allocates nothing.
            _onUpdate = OnEventSystemUpdate;
        }

        public event Action<bool>? CanEnterChanged;

        public event Action<bool>? CanExitChanged;

        public TLEConditionAsset Asset => _asset;

        public string Name => _asset.Name;

        public bool IsValid => true;

        public bool CanEnter => _canEnter;

        public bool CanExit => _canExit;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _tleSystem = container.Resolve<TLESystem>();
            _tleSystem.EventSystemUpdate += _onUpdate;
        }

        public void DrawCheatsLayout()
        {
            if (World.Current is { } world)
            {
                TLEConditionDebugDrawing.DrawAnswers(world.Gui, _canEnter, _canExit);
            }
        }

        /// <summary>
        /// Has nothing to clear, as the copies follow the asset on the next update.
        /// </summary>
        public void Reset()
        {
        }

        private void OnEventSystemUpdate()
        {
            var canEnter = _asset._canEnter;
            if (canEnter != _canEnter)
            {
                // Stored before the event is raised, so a handler that reads CanEnter sees the new
                // value.
                _canEnter = canEnter;
                CanEnterChanged?.Invoke(canEnter);
            }

            // Exit is handled after entry: if both switches flip in one frame, a CanEnterChanged
            // handler still reads the old CanExit.
            var canExit = _asset._canExit;
            if (canExit != _canExit)
            {
                _canExit = canExit;
                CanExitChanged?.Invoke(canExit);
            }
        }
    }
}

/*
 * Holds a pair of opposite answers worked out from the asset's ticked platforms.
 * InjectDependencies sets both, so it must run before CanEnter or CanExit is read; until then both
 * are false. Afterwards the properties and the debug drawing only read the stored values.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionPlatform
{
    /// <summary>Answers once, at injection, for the platform the game runs on; it never changes afterwards.</summary>
    public sealed class ConditionInstance : ITLEConditionInstance, IInjectable
    {
        private readonly TLEConditionPlatform _asset;
        private bool _canEnter;
        private bool _canExit;

        public ConditionInstance(TLEConditionPlatform asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        }

        // Nothing is ever raised: the answer is fixed for the run.
        public event Action<bool>? CanEnterChanged
        {
            // The handler is dropped, so a subscriber has to read the properties itself.
            add { }
            remove { }
        }

        public event Action<bool>? CanExitChanged
        {
            add { }
            remove { }
        }

        public TLEConditionAsset Asset => _asset;

        public string Name => _asset.Name;

        public bool IsValid => true;

        public bool CanEnter => _canEnter;

        public bool CanExit => _canExit;

        public void InjectDependencies(DependencyContainer container)
        {
            // With IOS and Android ticked the set is 8 + 16 = 24: on Android 24 & 16 gives 16, so
            // entry is open and exit closed; on a desktop build 24 & 4 gives 0, so the reverse
            // holds.
            _canEnter = _asset.IsTicked(Current);
            _canExit = !_canEnter;
        }

        public void DrawCheatsLayout()
        {
            if (World.Current is { } world)
            {
                TLEConditionDebugDrawing.DrawAnswers(world.Gui, _canEnter, _canExit);
            }
        }

        public void Reset()
        {
        }
    }
}

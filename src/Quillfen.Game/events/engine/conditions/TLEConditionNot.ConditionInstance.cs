using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionNot
{
    /// <summary>
    /// Answers the negation of its inner condition, made for the same event and state. Its own change events carry
    /// the negated values: a listener of the inversion hears what the inversion answers.
    /// </summary>
    public sealed class ConditionInstance : ITLEConditionInstance, IInjectable
    {
        private const string LogTag = "[TLEConditionNot] ";

        private readonly TLEConditionNot _asset;
        private readonly ITLEInstance _tle;
        private readonly ITLEStateInstance _tleState;
        private ITLEConditionInstance? _conditionInstance;

        public ConditionInstance(TLEConditionNot asset, ITLEInstance tle, ITLEStateInstance tleState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        }

        public event Action<bool>? CanEnterChanged;

        public event Action<bool>? CanExitChanged;

        public TLEConditionAsset Asset => _asset;

        public string Name => _asset.Name;

        /// <summary>The inverted condition; none before injection or when the asset names none.</summary>
        public ITLEConditionInstance? Inner => _conditionInstance;

        // Without an inner condition there is nothing to invert: the state is neither entered nor let out through it.
        public bool IsValid => _conditionInstance is { IsValid: true };

        public bool CanEnter => _conditionInstance is { } inner && !inner.CanEnter;

        public bool CanExit => _conditionInstance is { } inner && !inner.CanExit;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            if (_asset.Condition is not { } inner || EngineObject.IsAbsent(inner))
            {
                EngineLog.Error(LogTag + _asset.Name + " of " + _tle.Name + "_" + _tleState.Name + " names no condition to invert.");
                return;
            }

            var instance = inner.CreateInstance(container.Resolve<Instantiator>(), _tle, _tleState);
            _conditionInstance = instance;
            instance.CanEnterChanged += OnInnerCanEnterChanged;
            instance.CanExitChanged += OnInnerCanExitChanged;
        }

        public void DrawCheatsLayout()
        {
            if (World.Current is not { } world)
            {
                return;
            }

            var gui = world.Gui;
            var inner = _conditionInstance;
            var innerOpen = inner is null || inner.CanEnter || !inner.IsValid;
            TLEConditionDebugDrawing.DrawAnswers(gui, CanEnter, CanExit, innerOpen ? Color.Red : Color.Green);
            if (inner is null)
            {
                return;
            }

            TLEConditionDebugDrawing.DrawLabel(gui, "Internal condition: " + inner.Name + ", type: " + inner.Asset.GetType().Name, Color.White);
            inner.DrawCheatsLayout();
        }

        public void Reset() => _conditionInstance?.Reset();

        private void OnInnerCanEnterChanged(bool value) => CanEnterChanged?.Invoke(!value);

        private void OnInnerCanExitChanged(bool value) => CanExitChanged?.Invoke(!value);
    }
}

using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Pointcuts;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEPointcutHandlerProgressionController
{
    /// <summary>
    /// While activated, a pointcut handled by the handler of the asset's id completes the progression through the
    /// ordinary score path, so its stages leave records and queue presenters as any score gain does.
    /// </summary>
    public sealed class Instance : ITLEProgressionControllerInstance, IInjectable
    {
        private const string LogTag = "[TLEPointcutHandlerProgressionController] ";

        private readonly TLEPointcutHandlerProgressionController _asset;
        private readonly TLEProgression.Instance _progression;
        private readonly PointcutId _pointcutId;
        private readonly Action<IPointcutHandler> _onHandlePointcut;
        private PointcutSystem? _pointcutSystem;
        private bool _isActivated;

        public Instance(TLEPointcutHandlerProgressionController asset, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _pointcutId = asset._pointcutId;
            _onHandlePointcut = OnHandlePointcut;
        }

        public TLEProgressionController Asset => _asset;

        public bool IsActivated => _isActivated;

        public SceneObject? IncentiveOfferPrefab => null;

        public bool CanShowIncentiveOffer => false;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _pointcutSystem = container.ResolveOptional<PointcutSystem>();
        }

        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            _isActivated = true;
            if (_pointcutSystem is null)
            {
                EngineLog.Warning(LogTag + _asset.Name + " has no pointcut system here; no pointcut counts.");
                return;
            }

            _pointcutSystem.OnHandlePointcut += _onHandlePointcut;
        }

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
            if (_pointcutSystem is not null)
            {
                _pointcutSystem.OnHandlePointcut -= _onHandlePointcut;
            }
        }

        private void OnHandlePointcut(IPointcutHandler handler)
        {
            if (handler is not null && handler.ID == _pointcutId)
            {
                _progression.Complete(silent: false);
            }
        }
    }
}

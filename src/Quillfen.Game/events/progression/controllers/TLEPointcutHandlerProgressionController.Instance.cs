/*
 * Completes a progression when a pointcut with the asset's id is handled. The constructor reads
 * that id, injection looks up the pointcut system, and StartListening and StopListening add and
 * remove one handler on its event. Injection has to come before StartListening, which otherwise
 * finds no system, logs a warning and hears nothing.
 */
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
    public sealed class Instance : TLEEventListenerControllerInstance, IInjectable
    {
        private const string LogTag = "[TLEPointcutHandlerProgressionController] ";

        private readonly TLEPointcutHandlerProgressionController _asset;
        /// <summary>
        /// Read from the asset once, at construction; the handler compares against this field and
        /// does not go back to the asset.
        /// </summary>
        private readonly PointcutId _pointcutId;
        private readonly Action<IPointcutHandler> _onHandlePointcut;
        private PointcutSystem? _pointcutSystem;

        public Instance(TLEPointcutHandlerProgressionController asset, TLEProgression.Instance progression)
            : base(asset, progression)
        {
            _asset = asset;
            _pointcutId = asset._pointcutId;
            _onHandlePointcut = OnHandlePointcut;
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _pointcutSystem = container.ResolveOptional<PointcutSystem>();
        }

        protected override void StartListening()
        {
            if (_pointcutSystem is null)
            {
                EngineLog.Warning(LogTag + _asset.Name + " has no pointcut system here; no pointcut counts.");
                return;
            }

            _pointcutSystem.OnHandlePointcut += _onHandlePointcut;
        }

        /// <summary>
        /// Without a resolved system StartListening subscribed to nothing, so there is nothing to
        /// undo here.
        /// </summary>
        protected override void StopListening()
        {
            if (_pointcutSystem is not null)
            {
                _pointcutSystem.OnHandlePointcut -= _onHandlePointcut;
            }
        }

        private void OnHandlePointcut(IPointcutHandler handler)
        {
            // A null handler or one with another id is passed over and leaves the progression as
            // it was.
            if (handler is not null && handler.ID == _pointcutId)
            {
                Progression.Complete(silent: false);
            }
        }
    }
}

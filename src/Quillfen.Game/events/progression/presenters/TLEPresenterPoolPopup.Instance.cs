using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public partial class TLEPresenterPoolPopup
{
    /// <summary>The pool popup of an event state: it also leaves the pool when its state finishes, shown or not.</summary>
    public sealed class Instance : TLEPresenterPoolPopupBaseInstance
    {
        private TLEPoolPresentationSystem? _pool;

        public Instance(TLEPresenterPoolPopup asset, ITLEStateInstance state)
            : base(asset, state)
        {
        }

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _pool = container.Resolve<TLEPoolPresentationSystem>();
            TLEState.StateFinished += OnStateFinished;
        }

        private void OnStateFinished(ITLEStateInstance state) => _pool?.RemovePresenter(this);
    }
}

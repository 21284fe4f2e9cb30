using System.Collections;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Events.Screens;

public sealed partial class TLEPresenterPoolPopup
{
    /// <summary>
    /// Joins the pool when its event runs it, and leaves it once shown or when its state finishes; a popup waiting
    /// for a state that is over has nothing left to say.
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, ITLEPoolPresenterInstance, IInjectable
    {
        private readonly TLEPresenterPoolPopup _asset;
        private readonly ITLEStateInstance _state;
        private PopupSystem? _popups;
        private TLEPoolPresentationSystem? _pool;

        public Instance(TLEPresenterPoolPopup asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public int Priority => _asset._priority;

        public bool CanPresent => _popups is not null && _asset._popup is { HasValue: true };

        public TLEProgressionPresenter Asset => _asset;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _popups = container.ResolveOptional<PopupSystem>();
            _pool = container.Resolve<TLEPoolPresentationSystem>();
            _state.StateFinished += OnStateFinished;
        }

        // Run by the event's presentation: only joins the pool.
        IEnumerator ITLEProgressionPresenterInstance.Present()
        {
            _pool!.AddPresenter(this);
            yield return null;
        }

        // Run by the pool's presentation: shows the popup and leaves the pool.
        IEnumerator ITLEPoolPresenterInstance.Present()
        {
            _pool!.RemovePresenter(this);
            if (!CanPresent)
            {
                EngineLog.Warning("[TLEPresenterPoolPopup] " + _asset.Name + " has no popup to show for " + _state.Name + ".");
                yield break;
            }

            var args = new TLEStartPopup.Args { State = _state, TitleKey = _asset._titleKey, MessageKey = _asset._messageKey };
            yield return _popups!.ShowPopupWaitUntilHidden(_asset._popup!, args);
        }

        private void OnStateFinished(ITLEStateInstance state) => _pool?.RemovePresenter(this);
    }
}

/*
 * Plays progression records through a shared TLEProgressionOwnRecordLoop and supplies the step for
 * a reached reward. Present hands PresentReward to the loop as a callback, and the loop also
 * provides the popup system and the destabilizer that this step uses. InjectDependencies therefore
 * has to pass the container on to the loop as well as resolve the back button system for itself.
 */
using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterProgressionRankedSeasonalPopup
{
    /// <summary>
    /// Plays every record and takes it off; for a reached reward the widget's reward view, when it offers one, plays with
    /// the back button locked, optionally with the event popup hidden (it opens again for the next record).
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEPresenterProgressionRankedSeasonalPopup _asset;
        private readonly TLEProgressionOwnRecordLoop _loop;
        private BackButtonHandleSystem? _backButtonHandleSystem;

        public Instance(TLEPresenterProgressionRankedSeasonalPopup asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _loop = new TLEProgressionOwnRecordLoop(asset, state, "[TLEPresenterProgressionRankedSeasonalPopup] ");
        }

        public void InjectDependencies(DependencyContainer container)
        {
            _loop.InjectDependencies(container);
            _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
        }

        public IEnumerator Present() => _loop.Present(PresentReward);

        /// <summary>
        /// The pack serves to look up the reward view; nothing is given here.
        /// </summary>
        private IEnumerator PresentReward(TLEProgressionWidget widget, ProductPack pack)
        {
            _backButtonHandleSystem?.Lock();
            try
            {
                // Fetched and disconnected while the event popup has not yet been told to hide;
                // the view is played after that.
                var controller = widget.GetRewardController(pack);
                controller?.Disconnect();
                if (_asset.ShouldHideMainPopup)
                {
                    // Dropped before the hide, and also when no popup scene is set.
                    _loop.DropDestabilizer();
                    if (_asset.Popup is { HasValue: true } scene)
                    {
                        _loop.PopupSystem?.Hide(scene, null);
                    }
                }

                if (controller is not null)
                {
                    yield return controller.Present();
                }
                else
                {
                    // No reward view to play, so one frame passes instead.
                    yield return null;
                }
            }
            finally
            {
                // In a finally block so that the lock is also released when the view's lookup,
                // disconnect or hiding throws.
                _backButtonHandleSystem?.Unlock();
            }
        }
    }
}

/*
 * Runs one showing of an event popup as a coroutine. The asset's CreateInstance builds it through
 * the Instantiator; Present then reads the scene and the analytics flag from that asset.
 * InjectDependencies has to run before Present, because without a PopupSystem Present logs an
 * error and ends.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterPopup
{
    /// <summary>Reports the opening, then shows the popup unless it is open already, and waits until it has hidden.</summary>
    public sealed class PresenterInstance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[TLEPresenterPopup] ";

        private readonly TLEPresenterPopup _asset;
        private readonly ITLEStateInstance _tleState;
        private PopupSystem? _popupSystem;
        private Instantiator? _instantiator;
        private AnalyticsSystem? _analyticsSystem;

        public PresenterInstance(TLEPresenterPopup asset, ITLEStateInstance tleState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // Resolved as optional, so a missing service does not fail here; Present checks for
            // the popup system itself and hands the other two on as they are, null included.
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _instantiator = container.ResolveOptional<Instantiator>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        }

        public IEnumerator Present()
        {
            // Comes before both checks below, so the report call is made even when the popup is
            // missing or already open.
            TLEPopupOpenedReport.Send(_asset._isNeedForAnalytics, _tleState, _analyticsSystem, _instantiator);
            if (_asset._popup is not { HasValue: true } scene || _popupSystem is null)
            {
                EngineLog.Error(LogTag + _asset.Name + " of TLE " + _tleState.EventInstance.Name + " has no popup to show.");
                yield break;
            }

            // Open already, or still loading for someone else: shown once is enough.
            if (_popupSystem.IsShowingPopup(scene))
            {
                yield break;
            }

            yield return _popupSystem.ShowPopupWaitUntilHidden(scene, null);
        }
    }
}

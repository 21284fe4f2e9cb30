/*
 * Presents the piggy bank popup for one event state: injection collects the services, then Present
 * sends the opening report and hands over to the bank's own routine. The constructor's asset and
 * state are required, while each injected service may be absent.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.PiggiBank;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterPiggyBankPopup
{
    /// <summary>Reports the opening, then runs the bank's popup routine to its end.</summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[TLEPresenterPiggyBankPopup] ";

        private readonly TLEPresenterPiggyBankPopup _asset;
        private readonly ITLEStateInstance _tleState;
        private PiggyBankSystem? _piggyBankSystem;
        private Instantiator? _instantiator;
        private AnalyticsSystem? _analyticsSystem;

        public Instance(TLEPresenterPiggyBankPopup asset, ITLEStateInstance tleState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
            // Needed only to build the analytics event; without it or the analytics system the
            // report is silently skipped.
            _instantiator = container.ResolveOptional<Instantiator>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        }

        public IEnumerator Present()
        {
            // Sent before the popup routine starts, because the code after that yield would run
            // only once the popup is done.
            TLEPopupOpenedReport.Send(_asset._isNeedForAnalytics, _tleState, _analyticsSystem, _instantiator);
            if (_piggyBankSystem is null)
            {
                EngineLog.Warning(LogTag + _asset.Name + " of TLE " + _tleState.EventInstance.Name + ": there is no piggy bank to show.");
                // Ends the routine normally, so an absent bank costs a warning and does not hold
                // up the event.
                yield break;
            }

            // Yielding the inner routine keeps this one unfinished until the bank's routine ends,
            // which is how the event knows the popup is over.
            yield return _piggyBankSystem.ShowPiggyBankPopupRoutine();
        }
    }
}

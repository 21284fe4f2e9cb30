using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>The "ce_event_popup_open" of a presenter that opens a popup by itself.</summary>
internal static class TLEPopupOpenedReport
{
    /// <summary>Sends it only when the asset asks for it and the state has an analytics id.</summary>
    public static void Send(bool isNeedForAnalytics, ITLEStateInstance state, AnalyticsSystem? analytics, Instantiator? instantiator)
    {
        if (!isNeedForAnalytics || string.IsNullOrEmpty(state.AnalyticsId) || analytics is null || instantiator is null)
        {
            return;
        }

        analytics.Send(instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(state, true)));
    }
}

using Quillfen.Services.Analytics;

namespace Quillfen.Debug.Consent;

/// <summary>The player has accepted the privacy terms in the consent window; told apart by its type alone.</summary>
public sealed class GdprTermsAcceptedEvent : IAnalyticsEvent
{
    public OrderedDictionary<string, object>? Parameters => null;
}

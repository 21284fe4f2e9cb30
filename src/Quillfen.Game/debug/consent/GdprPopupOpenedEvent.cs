using Quillfen.Services.Analytics;

namespace Quillfen.Debug.Consent;

/// <summary>The consent window has shown; told apart by its type alone, it carries no name and no parameters.</summary>
public sealed class GdprPopupOpenedEvent : IAnalyticsEvent
{
    public OrderedDictionary<string, object>? Parameters => null;
}

using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>An extra rule of a widget host on whether some events' widgets may be shown now.</summary>
public abstract class TLEProgressionWidgetCustomVisibilityCondition : BaseBehaviour
{
    /// <summary>Whether the rule concerns the event.</summary>
    public abstract bool IsActual(TLE tle);

    /// <summary>Whether the widgets of the events the rule concerns may be shown now.</summary>
    public abstract bool IsVisible();
}

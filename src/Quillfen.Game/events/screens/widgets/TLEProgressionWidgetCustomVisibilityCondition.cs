using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// A condition a widget host carries on when an event's widgets may show: the host shows an event's widgets only when
/// every condition that concerns the event allows it now.
/// </summary>
public abstract class TLEProgressionWidgetCustomVisibilityCondition : BaseBehaviour
{
    /// <summary>Whether the condition concerns the event.</summary>
    public abstract bool IsActual(TLE tle);

    /// <summary>Whether the widgets it concerns may be shown now.</summary>
    public abstract bool IsVisible();
}

using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>The authored widget of a popup, given to whoever asks the popup for it.</summary>
public sealed class TLEProgressionWidgetProvider : BaseBehaviour, ITLEProgressionWidgetProvider
{
    [Serialized]
    private TLEProgressionWidget? _widget;

    public TLEProgressionWidget? Widget
    {
        get => _widget;
        set => _widget = value;
    }
}

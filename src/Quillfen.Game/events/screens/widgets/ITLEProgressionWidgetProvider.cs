namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>A popup that carries a progression widget, so that whoever finds the popup shown can reach its widget.</summary>
public interface ITLEProgressionWidgetProvider
{
    TLEProgressionWidget? Widget { get; }
}

using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A visibility rule that concerns one event and answers as the test sets it.</summary>
public sealed class TestVisibilityCondition : TLEProgressionWidgetCustomVisibilityCondition
{
    public TLE? Concerned { get; set; }

    public bool Visible { get; set; }

    public override bool IsActual(TLE tle) => ReferenceEquals(tle, Concerned);

    public override bool IsVisible() => Visible;
}

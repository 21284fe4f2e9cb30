using Quillfen.Services.Analytics;

namespace Quillfen.Presentation.Screen;

/// <summary>How long the screen stayed in one orientation, on which screen, and whether it ended by turning or by losing focus.</summary>
public sealed partial class ScreenOrientationChangeEvent : BaseCustomEvent
{
    public ScreenOrientationChangeEvent(EventParams eventParams)
    {
        AddString("orientation", eventParams.Orientation.ToAnalyticsId());
        AddFloat("duration", eventParams.Duration);
        AddString("game_screen", eventParams.GameScene);
        AddBool("was_changed", eventParams.WasChanged);
    }

    public override string EventName => "ce_screen_orientation";
}

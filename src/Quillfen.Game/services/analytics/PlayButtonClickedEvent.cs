namespace Quillfen.Services.Analytics;

/// <summary>"ce_play_button_tap": the play button was pressed; the screen that holds the button sends it.</summary>
public sealed class PlayButtonClickedEvent : BaseCustomEvent
{
    public override string EventName => "ce_play_button_tap";
}

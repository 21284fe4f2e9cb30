namespace Quillfen.Engine.Animation;

/// <summary>Whether a timeline player's time moves.</summary>
public enum TimelinePlayState
{
    Stopped,
    Paused,
    Playing,
}

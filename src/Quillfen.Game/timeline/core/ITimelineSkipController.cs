namespace Quillfen.Timeline.Core;

/// <summary>A component beside a director that tells its registered handlers when the player skips the timeline.</summary>
public interface ITimelineSkipController
{
    void RegisterHandler(ITimelineSkipHandler handler);

    void UnRegisterHandler(ITimelineSkipHandler handler);
}

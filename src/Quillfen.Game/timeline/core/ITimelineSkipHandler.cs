namespace Quillfen.Timeline.Core;

/// <summary>Hears that the timeline it belongs to is being skipped.</summary>
public interface ITimelineSkipHandler
{
    void Handle();
}

namespace Quillfen.Services.Events;

/// <summary>A screen that announces an event, for the features that may not see the events: read, then closed.</summary>
public interface IEventAnnouncement
{
    bool IsShown { get; }

    /// <summary>Closes the announcement as the player's OK does.</summary>
    void Acknowledge();
}

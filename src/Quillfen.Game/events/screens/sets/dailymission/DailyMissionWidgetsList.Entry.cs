using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Events.DailyMission;

public sealed partial class DailyMissionWidgetsList
{
    /// <summary>One event by its id (the name of its asset) and the widget template it shows in the popup.</summary>
    [Serializable]
    public sealed class Entry
    {
        [Serialized]
        private string _eventId = string.Empty;

        [Serialized]
        private TLEProgressionWidgetBundledReference _widget = new();

        public Entry()
        {
        }

        public Entry(string eventId, TLEProgressionWidgetBundledReference widget)
        {
            _eventId = eventId;
            _widget = widget;
        }

        public string EventId => _eventId;

        public TLEProgressionWidgetBundledReference Widget => _widget;
    }
}

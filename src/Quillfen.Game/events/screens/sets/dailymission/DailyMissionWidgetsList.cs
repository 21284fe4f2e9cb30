using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Events.DailyMission;

/// <summary>
/// The authored list of the daily-mission popup: events named by id, so that an event added to the game later joins
/// the popup by a line here; an id the event system does not run is passed over.
/// </summary>
public sealed partial class DailyMissionWidgetsList : DataAsset
{
    [Serialized]
    private List<Entry> _entries = new();

    public List<Entry> Entries => _entries;

    /// <summary>A list made in code (tools and tests).</summary>
    public static DailyMissionWidgetsList Create(string name, params Entry[] entries)
    {
        var list = Create<DailyMissionWidgetsList>(name);
        list._entries = entries.ToList();
        return list;
    }
}

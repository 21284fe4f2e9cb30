/*
 * Ties a skeleton event name to an optional callback. SpineEventsTrigger.OnEvent compares names
 * exactly, case included, and goes through the whole list, so two entries with the same name are
 * both called.
 */
using Quillfen.Engine;

namespace Quillfen.Presentation.Skeletons;

public sealed partial class SpineEventsTrigger
{
    /// <summary>A skeleton event by name and what it calls.</summary>
    [Serializable]
    public sealed class EventEntry
    {
        [Serialized]
        private string? _spineEventName;

        [Serialized]
        private Action? _occuredCallback;

        public EventEntry()
        {
        }

        public EventEntry(string spineEventName, Action? occuredCallback)
        {
            _spineEventName = spineEventName;
            _occuredCallback = occuredCallback;
        }

        public string? SpineEventName => _spineEventName;

        public Action? OccuredCallback => _occuredCallback;
    }
}

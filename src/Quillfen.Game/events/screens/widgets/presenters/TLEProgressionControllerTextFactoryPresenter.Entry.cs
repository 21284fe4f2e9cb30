/*
 * Pairs a score source with a text key; the presenter's Draw stops at the first entry whose Key is
 * the selected asset itself, compared by reference.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

public sealed partial class TLEProgressionControllerTextFactoryPresenter
{
    /// <summary>A score source and the localization key of its name.</summary>
    [Serializable]
    public sealed class Entry
    {
        public Entry()
        {
        }

        public Entry(TLEProgressionController key, string value)
        {
            Key = key;
            Value = value;
        }

        [field: Serialized]
        public TLEProgressionController? Key { get; set; }

        /// <summary>
        /// Written as it stands when no localization system was resolved.
        /// </summary>
        [field: Serialized]
        public string Value { get; set; } = string.Empty;
    }
}

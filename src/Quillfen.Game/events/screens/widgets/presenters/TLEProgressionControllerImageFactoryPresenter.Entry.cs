/*
 * Pairs a score source with a sprite; the presenter's Draw takes the first entry whose Key is the
 * selected asset itself, compared by reference.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

public sealed partial class TLEProgressionControllerImageFactoryPresenter
{
    /// <summary>A score source and its picture.</summary>
    [Serializable]
    public sealed class Entry
    {
        public Entry()
        {
        }

        public Entry(TLEProgressionController key, Sprite value)
        {
            Key = key;
            Value = value;
        }

        [field: Serialized]
        public TLEProgressionController? Key { get; set; }

        /// <summary>
        /// A matching entry with none here still sets the image's sprite to null.
        /// </summary>
        [field: Serialized]
        public Sprite? Value { get; set; }
    }
}

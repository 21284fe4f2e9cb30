using Quillfen.Foundation.Containers;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.View.Chips;

public sealed partial class ChipAudioSettings
{
    /// <summary>Animation-event name to the sound it plays; the first entry of a name wins.</summary>
    [Serializable]
    public sealed class AudioEventsList : KeyValueList<string, AudioSourceProvider>
    {
    }
}

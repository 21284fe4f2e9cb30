using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Dialogs;

/// <summary>One phrase of a <see cref="DialogTrack"/>: who stands on either side, who speaks, what is said and with what emotion.</summary>
public sealed class DialogPhraseClipAsset : BaseTimelineClipAsset<DialogMixerBehaviour, DialogPhraseBehaviour>
{
    [Serialized]
    private DialogController.PhraseSettings _phrase = new();

    public DialogController.PhraseSettings Phrase
    {
        get => _phrase;
        set => _phrase = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override ClipCaps ClipCaps => ClipCaps.None;
}

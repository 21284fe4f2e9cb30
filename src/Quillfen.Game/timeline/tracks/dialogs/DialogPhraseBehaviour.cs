using Quillfen.Global.UI.Dialogs;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Dialogs;

/// <summary>The behaviour of a phrase's clip: it only tells the mixer when the phrase starts and ends.</summary>
public sealed class DialogPhraseBehaviour : BaseTimelineClipBehaviour
{
    /// <summary>The phrase of the clip asset that created the behaviour; none before it is wired.</summary>
    public DialogController.PhraseSettings? Phrase => GetClipAsset<DialogPhraseClipAsset>()?.Phrase;
}

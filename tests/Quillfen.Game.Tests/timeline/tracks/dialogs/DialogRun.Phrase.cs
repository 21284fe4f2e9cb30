using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Game.Tests.Timeline.Tracks.Dialogs;

internal sealed partial class DialogRun
{
    /// <summary>Who speaks and with what emotion; <see cref="Other"/> stands on the right in place of the visitor.</summary>
    internal sealed record Phrase(DialogController.CharacterSide Speaker, DialogController.CharacterEmotion Emotion, CharacterData? Other = null);
}

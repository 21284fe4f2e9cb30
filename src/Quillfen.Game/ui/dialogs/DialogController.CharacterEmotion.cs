namespace Quillfen.Global.UI.Dialogs;

public sealed partial class DialogController
{
    /// <summary>The bubble a cutscene may show over the speaker; the panel itself does not read it.</summary>
    public enum CharacterEmotion
    {
        Neutral = 0,
        Question = 1,
        Attention = 2,
        None = 3,
    }
}

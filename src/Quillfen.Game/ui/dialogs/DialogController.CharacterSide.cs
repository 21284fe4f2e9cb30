/*
 * Names the panel's two sides, for placing, speaking and mirroring characters.
 */
namespace Quillfen.Global.UI.Dialogs;

public sealed partial class DialogController
{
    public enum CharacterSide
    {
        Left = 0,
        Right = 1,
    }
}

/*
 * Numbers the tabs; SetTabParameter passes these values to the header's animator.
 */
namespace Quillfen.Notepad.Popups;

public sealed partial class PellieNotepadPopup
{
    public enum Tabs
    {
        Goals = 0,
        Friends = 1,
    }
}

/*
 * Names the phases of a popup's cycle, from hidden to shown and back.
 */
namespace Quillfen.Popups;

public partial class Popup
{
    public enum State
    {
        Hidden = 0,
        Showing = 1,
        Shown = 2,
        Hiding = 3,
    }
}

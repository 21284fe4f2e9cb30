/*
 * The values double as indexes into the counts of ControlStateInfo.
 */
namespace Quillfen.GameControls;

public sealed partial class GameControl
{
    public enum State
    {
        Locked = 0,
        Unlocked = 1,
    }
}

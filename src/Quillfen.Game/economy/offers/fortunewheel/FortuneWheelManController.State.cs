/*
 * Selects which looping animation SetState plays on the wheel's host.
 */
namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelManController
{
    public enum State
    {
        Happy = 0,
        Idle = 1,
    }
}

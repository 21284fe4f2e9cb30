/*
 * Chooses the wheel's turning sense, and with it the sign of its angles.
 */
namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelController
{
    public enum Direction
    {
        ClockWise = 0,
        AntiClockWise = 1,
    }
}

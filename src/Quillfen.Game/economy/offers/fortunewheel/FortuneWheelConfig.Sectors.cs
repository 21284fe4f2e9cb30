/*
 * Numbers the wheel's eight sectors 0 to 7, as keys to their items.
 */
namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelConfig
{
    public enum Sectors
    {
        Sector0 = 0,
        Sector1 = 1,
        Sector2 = 2,
        Sector3 = 3,
        Sector4 = 4,
        Sector5 = 5,
        Sector6 = 6,
        Sector7 = 7,
    }
}

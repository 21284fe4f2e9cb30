/*
 * Stages of a spin, which decide what buttons the popup allows.
 */
namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelPopup
{
    public enum WheelState
    {
        WheelRotating = 0,
        WheelStopping = 1,
        PrizeAnimation = 2,
    }
}

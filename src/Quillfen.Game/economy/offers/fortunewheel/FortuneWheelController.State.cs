/*
 * Tracks a spin from Rotating through Stopping to Stopped; StopRotation acts only while Rotating.
 */
namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelController
{
    public enum State
    {
        Rotating = 0,
        Stopping = 1,
        Stopped = 2,
    }
}

/*
 * Picks how IsReached reads the received flag, straight or inverted.
 */
namespace Quillfen.Activity;

public sealed partial class EventCondition
{
    public enum Mode
    {
        ActivateOnEventReceive = 0,
        ActiveUntilEventReceived = 1,
    }
}

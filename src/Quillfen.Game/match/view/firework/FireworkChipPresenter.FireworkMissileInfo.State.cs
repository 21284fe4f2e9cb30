/*
 * Says how far a missile has come; the presenter's routines move it through the values in their
 * numbered order.
 */
namespace Quillfen.Match.View.Firework;

public sealed partial class FireworkChipPresenter
{
    public sealed partial class FireworkMissileInfo
    {
        public enum State
        {
            NotLaunched = 0,
            WaitingDelayToLaunch = 1,
            PlayingLaunchAnimation = 2,
            Flying = 3,
            WaitingForAllMissiles = 4,
            FlightFinished = 5,
        }
    }
}

/*
 * Tracks how many units of a counter one flight still holds locked: Hold locks them,
 * OnElementReached gives back one per arrival, and Release returns the rest.
 */
using Quillfen.Engine;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Repair;

public sealed partial class RepairSystem
{
    /// <summary>One reward view in the air and what it holds back of its counter.</summary>
    private sealed class RewardFlight
    {
        private readonly RepairSystem _system;
        private ILockablePresenter? _counter;
        private int _held;

        public RewardFlight(RepairSystem system, GroupMotionAnimator animator)
        {
            _system = system;
            Animator = animator;
        }

        public GroupMotionAnimator Animator { get; }

        /// <summary>
        /// With a count of 5 and 3 elements arriving, OnElementReached unlocks 3 and Release the
        /// other 2. Lock and Unlock must name the same scene object.
        /// </summary>
        public void Hold(ILockablePresenter counter, int count)
        {
            _counter = counter;
            _held = count;
            counter.Lock(_system.SceneObject, count);
        }

        public void OnElementReached()
        {
            if (_counter is not null && _held > 0)
            {
                _held--;
                _counter.Unlock(_system.SceneObject, 1);
            }
        }

        public void OnMotionFinished() => _system.OnMotionFinished(this);

        public void Release()
        {
            if (_counter is not null && _held > 0)
            {
                var rest = _held;
                // Zeroed before unlocking, so the second Release, from DisposeFlights after
                // OnMotionFinished, gives nothing back twice.
                _held = 0;
                _counter.Unlock(_system.SceneObject, rest);
            }

            _counter = null;
        }
    }
}

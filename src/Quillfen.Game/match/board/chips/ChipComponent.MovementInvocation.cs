using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Board.Chips;

public partial class ChipComponent
{
    /// <summary>
    /// The end of one of the chip's movements, with what it needs held in fields: one object where a closure and its
    /// delegate were made for every chip that moves. Once it has run it is kept for the chip's next movement: each
    /// start makes a handle of its own, and a handle already released never reaches its invocation again, so a late
    /// holder of the old handle cannot end the new movement.
    /// </summary>
    private sealed class MovementInvocation : DeferredInvocation
    {
        private static readonly Action s_nothing = () => { };

        private ChipComponent? _chip;
        private bool _isMoveTo;
        private Action? _moveEndCallback;

        /// <param name="isMoveTo">Ends a move into a container (else a movement without a target).</param>
        public MovementInvocation(ChipComponent chip, bool isMoveTo, Action? moveEndCallback)
            : base(s_nothing)
        {
            _chip = chip;
            _isMoveTo = isMoveTo;
            _moveEndCallback = moveEndCallback;
        }

        /// <summary>Sets up a kept invocation for the chip's next movement.</summary>
        public void Prepare(bool isMoveTo, Action? moveEndCallback)
        {
            _isMoveTo = isMoveTo;
            _moveEndCallback = moveEndCallback;
        }

        protected override void Invoke()
        {
            if (_chip is not { } chip)
            {
                return;
            }

            var moveEndCallback = _moveEndCallback;
            _moveEndCallback = null;
            if (_isMoveTo)
            {
                chip.OnMoveToEnded(this, moveEndCallback);
            }
            else
            {
                RemoveInvocation(chip._movingEndDIs, this);
                chip.EndMovement();
            }

            // Kept only once the chip is done with it: a movement started from the handlers above gets its own. One
            // disposed meanwhile has forgotten its chip and is not kept.
            if (_chip is not null && !IsLocked)
            {
                chip._spareMovementInvocation = this;
            }
        }

        protected override void CancelInvocation()
        {
            _chip = null;
            _moveEndCallback = null;
            base.CancelInvocation();
        }
    }
}
